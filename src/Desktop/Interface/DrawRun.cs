namespace Tarnwick.Desktop.Interface;

/// <summary>Consecutive triangles that share a texture: one draw call.</summary>
internal readonly record struct DrawRun(uint Texture, int FirstVertex, int VertexCount);
