/*
 * Creates a GUID-named folder under the system temp path and deletes it recursively on Dispose.
 */
using System;
using System.IO;

namespace Tarnwick.TestSupport;

/// <summary>A fresh directory for one test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Path is already set.
    /// </summary>
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vesk-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a second Dispose does not throw.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
