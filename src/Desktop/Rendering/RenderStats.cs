namespace Tarnwick.Desktop.Rendering;

/// <summary>What the last frame drew: draw calls sent to the driver, the meshes' triangles, and the items behind them.</summary>
internal readonly record struct RenderStats(int DrawCalls, int Triangles, int OpaqueItems, int BlendedItems, int CulledItems);
