using Raylib_cs;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>The frame's drawing: for now a dark screen. Ending the drawing also polls input and paces the frame.</summary>
internal sealed class WindowDrawStage : IFrameStage
{
    private static readonly Color Background = new(18, 20, 24, 255);

    public void Run(float delta)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Raylib.EndDrawing();
    }
}
