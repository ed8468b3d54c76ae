using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>Which mesh an object's renderer draws: a built-in shape, or a mesh made by code.</summary>
public sealed class MeshFilter : Component
{
    public PrimitiveType primitive = PrimitiveType.Cube;
    private Mesh? _mesh;

    /// <summary>The mesh made by code, else the primitive's shared mesh; null when neither is set.</summary>
    public Mesh? mesh
    {
        get => _mesh ?? (primitive == PrimitiveType.None ? null : PrimitiveMeshes.Get(primitive));
        set => _mesh = value;
    }
}
