using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>A light of the scene. A directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Reach of a point light.</summary>
    public float range = 10f;
}
