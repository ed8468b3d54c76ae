using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>Draws its object's mesh with a material; a property block overrides values for this object only.</summary>
public abstract class Renderer : Behaviour
{
    public Material? material;
    public bool castShadows = true;
    private readonly MaterialPropertyBlock _block = new();

    /// <summary>This renderer's overrides, as the host reads them. Change them through <see cref="SetPropertyBlock"/>.</summary>
    public MaterialPropertyBlock propertyBlock => _block;

    /// <summary>The mesh this renderer draws, or null.</summary>
    public abstract Mesh? drawnMesh { get; }

    /// <summary>Copies <paramref name="block"/>'s values in; null clears every override.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(_block);

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds bounds => drawnMesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);
}
