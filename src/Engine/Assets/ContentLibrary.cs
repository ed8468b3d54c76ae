using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The loaded content: configuration assets by path, templates and levels as detached hierarchies, and the
/// scenes that can be loaded as the running scene. Loading never throws for broken content; it builds what
/// it can and lists every problem in <see cref="Report"/>.
/// </summary>
public sealed class ContentLibrary : IContentPaths
{
    public const string AssetsFolder = "assets";
    public const string TemplatesFolder = "templates";
    public const string LevelsFolder = "levels";
    public const string ScenesFolder = "scenes";

    private readonly Dictionary<string, ConfigAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<ConfigAsset, string> _assetPaths = new();
    private readonly Dictionary<string, TemplateEntry> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> _templatePaths = new();
    private readonly Dictionary<string, TemplateEntry> _scenes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    internal ContentLibrary(ContentKinds kinds, ContentReport report)
    {
        Kinds = kinds;
        Report = report;
    }

    /// <summary>Everything wrong with the content; empty when it is sound.</summary>
    public ContentReport Report { get; }

    internal ContentKinds Kinds { get; }

    /// <summary>
    /// Reads the content folder at <paramref name="root"/>, finding kinds among the types of
    /// <paramref name="assemblies"/>. Templates are built in the current world.
    /// </summary>
    public static ContentLibrary Load(string root, IEnumerable<Assembly> assemblies) => ContentLoader.Load(root, assemblies);

    /// <summary>The asset at a path such as "assets/channels/onLevelStart", or null.</summary>
    public ConfigAsset? GetAsset(string path) => _assets.GetValueOrDefault(path);

    public T? GetAsset<T>(string path) where T : ConfigAsset => GetAsset(path) as T;

    /// <summary>The root of the template or level at a path such as "templates/zombie", or null.</summary>
    public SceneObject? GetTemplate(string path) => _templates.TryGetValue(path, out TemplateEntry? entry) ? entry.Root : null;

    /// <summary>
    /// Makes the scene at <paramref name="path"/> the running scene: unloads the current one, enables every
    /// asset the scene needs, then copies its objects in, so that their creation hooks see enabled assets.
    /// </summary>
    public bool LoadScene(string path)
    {
        World world = World.Current;
        if (!_scenes.TryGetValue(path, out TemplateEntry? entry))
        {
            world.Log.Error($"No scene '{path}' in the content.");
            return false;
        }
        List<ConfigAsset> assets = AssetCollector.Collect(entry.Root);
        world.Scene.Unload();
        world.EnableAssets(assets);
        ScenePlacer.Place(world, entry.Root);
        return true;
    }

    public string? PathOf(EngineObject target)
    {
        switch (target)
        {
            case ConfigAsset asset:
                return _assetPaths.GetValueOrDefault(asset);
            case SceneObject obj:
                return _templatePaths.GetValueOrDefault(obj);
            case Component component when component.Owner is { } owner && _templatePaths.TryGetValue(owner, out string? path):
                return path + ":" + KindName(component.GetType());
            default:
                return null;
        }
    }

    public bool TryResolve(string path, Type expected, out EngineObject? target, out string error) =>
        new ReferenceResolver(this, null, null).TryResolve(path, expected, out target, out error);

    /// <summary>The short name when it names the kind alone, else the full name.</summary>
    private string KindName(Type kind) =>
        Kinds.TryFind(kind.Name, typeof(Component), out Type found, out _) && found == kind ? kind.Name : kind.FullName ?? kind.Name;

    internal static bool IsUnder(string path, string folder) =>
        path.Length > folder.Length && path.StartsWith(folder, StringComparison.Ordinal) && path[folder.Length] == '/';

    internal static bool IsTemplatePath(string path) => IsUnder(path, TemplatesFolder) || IsUnder(path, LevelsFolder);

    internal void AddAsset(string path, ConfigAsset asset)
    {
        _assets[path] = asset;
        _assetPaths[asset] = path;
    }

    internal void AddTemplate(TemplateEntry entry)
    {
        if (entry.IsScene)
        {
            _scenes[entry.Path] = entry;
            return;
        }
        _templates[entry.Path] = entry;
        _templatePaths[entry.Root] = entry.Path;
    }

    /// <summary>A file that exists but could not be read: references to it are not errors of their own.</summary>
    internal void MarkBroken(string path) => _broken.Add(path);

    internal bool IsBroken(string path) => _broken.Contains(path);

    internal bool TryGetAsset(string path, [NotNullWhen(true)] out ConfigAsset? asset) => _assets.TryGetValue(path, out asset);

    internal bool TryGetTemplate(string path, [NotNullWhen(true)] out TemplateEntry? entry) => _templates.TryGetValue(path, out entry);
}
