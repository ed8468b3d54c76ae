namespace Tarnwick.Engine.Rendering;

/// <summary>A renderer that holds its own mesh, so that code can swap the body it shows.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public PrimitiveType primitive = PrimitiveType.None;
    private Mesh? _sharedMesh;

    public Mesh? sharedMesh
    {
        get => _sharedMesh ?? (primitive == PrimitiveType.None ? null : PrimitiveMeshes.Get(primitive));
        set => _sharedMesh = value;
    }

    public override Mesh? drawnMesh => sharedMesh;
}
