using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>A template, level or scene of the content: its file, its root object and how far it is built.</summary>
internal sealed class TemplateEntry
{
    public enum BuildState
    {
        Unbuilt,
        Building,
        Built,
    }

    public TemplateEntry(ContentFile file, SceneObject root, bool isScene)
    {
        File = file;
        Root = root;
        IsScene = isScene;
    }

    public ContentFile File { get; }

    /// <summary>The detached root; a scene's root only holds the scene's top objects.</summary>
    public SceneObject Root { get; }

    public bool IsScene { get; }

    public BuildState State { get; set; }

    public string Path => File.ContentPath;
}
