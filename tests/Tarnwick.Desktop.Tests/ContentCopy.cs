using System;
using System.IO;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>A copy of the shipped content in a temporary folder, for tests that break it.</summary>
public sealed class ContentCopy : IDisposable
{
    private readonly TempDirectory _temp = new();

    public ContentCopy()
    {
        string shipped = GameContent.Resolve(null);
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(_temp.Path, System.IO.Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path => _temp.Path;

    /// <summary>Replaces a file given relative to the content root, such as "assets/shop/money.json".</summary>
    public void Write(string relativePath, string json) => File.WriteAllText(System.IO.Path.Combine(_temp.Path, relativePath), json);

    public void Delete(string relativePath) => File.Delete(System.IO.Path.Combine(_temp.Path, relativePath));

    public void Dispose() => _temp.Dispose();
}
