namespace Tarnwick.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Mesh? drawnMesh => (_filter ??= GetComponent<MeshFilter>())?.mesh;
}
