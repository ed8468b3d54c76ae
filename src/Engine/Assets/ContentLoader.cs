/*
 * Turns a content folder into a library in phases that must keep their order. ReadFiles gathers
 * and parses the files; a first pass then registers an empty asset or template root for each, so
 * references can be resolved whatever the file order. Templates are built next, and asset fields
 * are filled last. The library and the report are shared by all phases: a bad file is reported and
 * marked broken, and the rest carries on.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Reads a content folder: parses every file, creates the assets and the templates' roots, builds the
/// templates (each once, the ones it copies first), then sets the assets' fields, which may name templates.
/// </summary>
internal static class ContentLoader
{
    /// <summary>
    /// Comments and trailing commas are allowed, which strict JSON would refuse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] AssetKeys = { "kind" };
    private static readonly string[] Folders = { ContentLibrary.AssetsFolder, ContentLibrary.LevelsFolder, ContentLibrary.ScenesFolder, ContentLibrary.TemplatesFolder };

    public static ContentLibrary Load(string root, IEnumerable<Assembly> assemblies)
    {
        var report = new ContentReport();
        var library = new ContentLibrary(new ContentKinds(assemblies), report);
        if (!Directory.Exists(root))
        {
            report.Add(root, JsonPath.Root, "no content folder here");
            return library;
        }
        List<ContentFile> files = ReadFiles(root, library, report);
        // The parsed documents must stay open until the last field is read, because their elements
        // cannot be used after disposal; the finally closes them even when a phase throws.
        try
        {
            var assets = new List<(ContentFile file, ConfigAsset asset)>();
            var templates = new List<TemplateEntry>();
            foreach (ContentFile file in files)
            {
                if (file.Folder == ContentLibrary.AssetsFolder)
                {
                    if (TryCreateAsset(file, library, report) is { } asset) assets.Add((file, asset));
                }
                else
                {
                    // Levels and scenes take the same route as templates; the entry's scene flag
                    // decides where the library keeps it.
                    templates.Add(CreateTemplate(file, library));
                }
            }
            var builder = new TemplateBuilder(library, report);
            // Assets already exist at this point, but the loop that fills their fields has not
            // run, so building must not depend on those values.
            foreach (TemplateEntry entry in templates) builder.EnsureBuilt(entry);
            foreach ((ContentFile file, ConfigAsset asset) in assets)
            {
                var reader = new ValueReader(report, file.RelativePath, new ReferenceResolver(library, builder, null), strict: true);
                reader.Fill(file.Root, asset, JsonPath.Root, AssetKeys);
            }
        }
        finally
        {
            foreach (ContentFile file in files) file.Dispose();
        }
        report.GroupByFile();
        return library;
    }

    private static List<ContentFile> ReadFiles(string root, ContentLibrary library, ContentReport report)
    {
        var relativePaths = new List<string>();
        foreach (string folder in Folders)
        {
            var dir = new DirectoryInfo(Path.Combine(root, folder));
            if (dir.Exists) CollectFiles(Path.GetFullPath(root), dir, relativePaths, report);
        }
        // Folder listings come in no promised order; sorting makes load order, and so the order of
        // problems, the same on each machine.
        relativePaths.Sort(StringComparer.Ordinal);

        var files = new List<ContentFile>();
        foreach (string relative in relativePaths)
        {
            // CollectFiles lets only names ending in ".json" through, so the cut is exact:
            // "assets/a.json" becomes "assets/a".
            string contentPath = relative[..^".json".Length];
            if (TryParse(Path.Combine(root, relative), relative, report, out JsonDocument? document))
            {
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    files.Add(new ContentFile(relative, document));
                    continue;
                }
                report.Add(relative, JsonPath.Root, "expected an object");
                // No ContentFile takes over this document, so it is closed here; the path is then
                // marked broken, as for a file that failed to parse.
                document.Dispose();
            }
            library.MarkBroken(contentPath);
        }
        return files;
    }

    /// <summary>
    /// The .json files under <paramref name="dir"/>, relative to the root. Links are followed only to files
    /// inside the content folder: a link to a folder could loop or copy the tree into itself, one out of it
    /// reads what is not content.
    /// </summary>
    private static void CollectFiles(string root, DirectoryInfo dir, List<string> relativePaths, ContentReport report)
    {
        IEnumerable<FileSystemInfo> entries;
        try
        {
            // Fetches the whole listing at once, so that a read failure surfaces inside this try
            // and costs only this folder.
            entries = dir.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Add(Relative(root, dir.FullName), JsonPath.Root, "cannot read the folder: " + e.Message);
            return;
        }
        foreach (FileSystemInfo entry in entries)
        {
            bool isFolder = entry is DirectoryInfo;
            // The comparison is case-sensitive, and files with another extension are passed over
            // without a report.
            if (!isFolder && Path.GetExtension(entry.Name) != ".json") continue;
            string relative = Relative(root, entry.FullName);
            if (entry.LinkTarget is not null)
            {
                string? target = ResolvedTarget(entry);
                // The added separators stop a sibling from passing as inside: with root
                // "/game/content", the target "/game/content-old/a.json" shares the bare prefix
                // but not "/game/content/".
                bool inside = target is not null && (target + Path.DirectorySeparatorChar).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
                if (isFolder || !inside)
                {
                    report.Add(relative, JsonPath.Root, inside
                        ? "a link to a folder is not followed: it leads back into the content"
                        : "a link out of the content folder is not followed");
                    continue;
                }
            }
            if (isFolder) CollectFiles(root, (DirectoryInfo)entry, relativePaths, report);
            else relativePaths.Add(relative);
        }
    }

    /// <summary>
    /// Follows a chain of links to its final target. CollectFiles treats null as outside the
    /// content folder.
    /// </summary>
    private static string? ResolvedTarget(FileSystemInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null; // a loop of links
        }
    }

    /// <summary>
    /// Forward slashes give the same paths on each platform, and ContentFile needs one to split off
    /// the top folder.
    /// </summary>
    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>
    /// On true the caller owns the document and must dispose it; on false it is null and the
    /// problem has been reported.
    /// </summary>
    private static bool TryParse(string fullPath, string relative, ContentReport report, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonDocument? document)
    {
        document = null;
        try
        {
            if (!Services.DiskFiles.IsRegularFile(fullPath))
            {
                report.Add(relative, JsonPath.Root, "cannot read the file: it is not a plain file");
                return false;
            }
            document = JsonDocument.Parse(File.ReadAllBytes(fullPath), Options);
            // Good text returns from here. Otherwise the location and problem are reported, and
            // the document is closed before falling through to false.
            if (!JsonTextCheck.TryFindBadText(document.RootElement, JsonPath.Root, out string at, out string problem)) return true;
            report.Add(relative, at, "the text holds " + problem);
            document.Dispose();
            document = null;
        }
        catch (JsonException e)
        {
            report.Add(relative, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "malformed JSON: " + Reason(e.Message));
        }
        catch (IOException e)
        {
            report.Add(relative, JsonPath.Root, "cannot read the file: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            report.Add(relative, JsonPath.Root, "cannot read the file: " + e.Message);
        }
        return false;
    }

    /// <summary>The parser's message without the position it appends, which the report gives already.</summary>
    private static string Reason(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }

    /// <summary>
    /// Creates and registers the asset with its fields still unset. Each failing branch reports
    /// once and falls through to the end, where the path is marked broken.
    /// </summary>
    private static ConfigAsset? TryCreateAsset(ContentFile file, ContentLibrary library, ContentReport report)
    {
        string at = JsonPath.Key(JsonPath.Root, "kind");
        if (!file.Root.TryGetProperty("kind", out JsonElement kind))
            report.Add(file.RelativePath, JsonPath.Root, "missing \"kind\"");
        else if (kind.ValueKind != JsonValueKind.String)
            report.Add(file.RelativePath, at, "expected the name of a configuration asset kind");
        else if (!library.Kinds.TryFind(kind.GetString()!, typeof(ConfigAsset), out Type type, out string error))
            report.Add(file.RelativePath, at, error);
        else
        {
            try
            {
                ConfigAsset asset = ConfigAsset.Create(type, file.Name);
                library.AddAsset(file.ContentPath, asset);
                return asset;
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by a constructor, so the inner message,
                // when present, gives the real cause.
                report.Add(file.RelativePath, at, $"could not create {type.Name}: {e.InnerException?.Message ?? e.Message}");
            }
        }
        library.MarkBroken(file.ContentPath);
        return null;
    }

    private static TemplateEntry CreateTemplate(ContentFile file, ContentLibrary library)
    {
        bool isScene = file.Folder == ContentLibrary.ScenesFolder;
        // A scene always takes its file name. Others use a string "name" if they have one:
        // "templates/zombie.json" without it is called "zombie".
        string name = !isScene && file.Root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : file.Name;
        var entry = new TemplateEntry(file, SceneObject.CreateTemplate(name), isScene);
        // Registered while still unbuilt, so that other files can refer to it.
        library.AddTemplate(entry);
        return entry;
    }
}
