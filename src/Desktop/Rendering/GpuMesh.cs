namespace Tarnwick.Desktop.Rendering;

/// <summary>A mesh in video memory: its vertex array and buffers, and how many vertices or indices a draw takes.</summary>
internal readonly record struct GpuMesh(uint VertexArray, uint VertexBuffer, uint IndexBuffer, int ElementCount)
{
    /// <summary>Meshes with more vertices than 16-bit indices reach are stored unrolled, without indices.</summary>
    public bool Indexed => IndexBuffer != 0;
}
