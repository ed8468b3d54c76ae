using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>Applies a designed look to the world's render settings when the scene wakes.</summary>
public sealed class SceneLook : Component
{
    public RenderSettingsAsset? settings;

    protected internal override void Awake()
    {
        if (settings is not null) sceneObject.world.RenderSettings = settings.look.Clone();
    }
}
