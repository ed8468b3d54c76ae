using System;

namespace Tarnwick.Engine.Services;

/// <summary>
/// The user's private data directory, where settings and saves live. The host gives it to the world;
/// a world without one (most tests) has nowhere to keep files.
/// </summary>
public sealed class PrivateData
{
    public PrivateData(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The directory's full path.</summary>
    public string Path { get; }

    /// <summary>The directory of the world that is current on this thread; null when it has none.</summary>
    public static PrivateData? Current => World.Current.PrivateData;

    /// <summary>
    /// The full path of <paramref name="fileName"/> inside the directory. Only a plain file name is taken: a
    /// path or ".." could reach a file outside, so it throws an <see cref="System.IO.IOException"/> instead.
    /// </summary>
    public string PathOf(string fileName)
    {
        if (Assets.PlainFileNameAttribute.Why(fileName) is { } why)
            throw new System.IO.IOException($"'{fileName}' is not a plain file name in the data directory: {why}");
        return System.IO.Path.Combine(Path, fileName);
    }
}
