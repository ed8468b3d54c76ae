using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Rendering;

/// <summary>A scene's designed look; a <see cref="SceneLook"/> component applies it when the scene wakes.</summary>
public sealed class RenderSettingsAsset : ConfigAsset
{
    public RenderSettings look = new();
}
