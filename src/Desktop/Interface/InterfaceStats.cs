namespace Tarnwick.Desktop.Interface;

/// <summary>What the last frame's interface drew: draw calls, graphics drawn, triangles, and texts laid out anew.</summary>
internal readonly record struct InterfaceStats(int DrawCalls, int Graphics, int Triangles, int TextLayouts);
