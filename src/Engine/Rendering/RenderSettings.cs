using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>The look of the whole scene: fog, ambient light, sky and baked lighting. One per world; scenes load it from content.</summary>
[Serializable]
public sealed class RenderSettings
{
    public bool fog = true;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public Color fogColor = new(0.6f, 0.65f, 0.7f);
    public float fogDensity = 0.01f;
    public float fogStartDistance = 10f;
    public float fogEndDistance = 150f;

    public AmbientMode ambientMode = AmbientMode.Flat;
    public Color ambientLight = new(0.4f, 0.4f, 0.45f);
    public Color ambientSkyColor = new(0.5f, 0.55f, 0.65f);
    public Color ambientEquatorColor = new(0.35f, 0.35f, 0.38f);
    public Color ambientGroundColor = new(0.2f, 0.18f, 0.16f);

    /// <summary>The sky: its colour at the top, its texture if it has one.</summary>
    public Material? skybox;

    /// <summary>Where the sky meets the ground, blended into the sky's colour upward.</summary>
    public Color horizonColor = new(0.75f, 0.78f, 0.82f);

    /// <summary>Baked lighting; the game clears it and puts it back. Not part of the designed look.</summary>
    [NonSerialized] public Lightmaps? lightmaps = new();

    /// <summary>A separate copy, so that changing the scene's look at run time leaves the designed one alone.</summary>
    public RenderSettings Clone() => (RenderSettings)MemberwiseClone();
}
