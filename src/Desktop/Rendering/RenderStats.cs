namespace Tarnwick.Desktop.Rendering;

/// <summary>What the last frame drew: draw calls sent to the driver, and the items behind them.</summary>
internal readonly record struct RenderStats(int DrawCalls, int OpaqueItems, int BlendedItems, int CulledItems);
