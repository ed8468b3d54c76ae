using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>One thing to draw this frame, with everything the passes need read out of the scene once.</summary>
internal readonly struct DrawItem
{
    public DrawItem(DrawKind kind, Component source, Mesh? mesh, Material material, ShadingKind shading,
        Matrix4x4 model, float saturation, float progress, float depth)
    {
        Kind = kind;
        Source = source;
        Mesh = mesh;
        Material = material;
        Shading = shading;
        Model = model;
        Saturation = saturation;
        Progress = progress;
        Depth = depth;
        Mirrored = model.GetDeterminant() < 0f;
    }

    public DrawKind Kind { get; }

    /// <summary>The renderer, particle system or trail that asked for the draw.</summary>
    public Component Source { get; }

    public Mesh? Mesh { get; }
    public Material Material { get; }

    /// <summary>The material's shading; for particles and trails only Additive or Transparent.</summary>
    public ShadingKind Shading { get; }

    public Matrix4x4 Model { get; }
    public float Saturation { get; }
    public float Progress { get; }

    /// <summary>Distance of the item's centre along the view axis.</summary>
    public float Depth { get; }

    /// <summary>A mirroring transform turns the triangles' winding round, so the other face is culled.</summary>
    public bool Mirrored { get; }
}
