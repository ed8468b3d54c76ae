using System;
using System.IO;

namespace Tarnwick.TestSupport;

/// <summary>Where the shipped content lives: the content folder beside the solution file.</summary>
public static class RepositoryContent
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vesk.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No Vesk.slnx above " + AppContext.BaseDirectory);
    }
}
