using System.Numerics;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Input;

public sealed class PointerEdgeTurnTests
{
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]        // the middle: no turn
    [InlineData(103f, 58f, 0f, 0f)]         // just inside the bands' inner ends
    [InlineData(1280f, 360f, 1f, 0f)]       // the right edge: full speed right
    [InlineData(0f, 360f, -1f, 0f)]         // the left edge: full speed left
    [InlineData(1228.8f, 360f, 0.5f, 0f)]   // half way into the right band
    [InlineData(640f, 720f, 0f, 1f)]        // the top: up
    [InlineData(-500f, -500f, -1f, -1f)]    // beyond the window: no faster than at the edge
    public void The_view_turns_faster_the_deeper_the_pointer_is_in_an_edge_band(float x, float y, float right, float up)
    {
        Vector2 drag = PointerEdgeTurn.DragFor(new Vector2(x, y), 1280f, 720f, 0.5f);
        float full = PointerEdgeTurn.PixelsPerSecond * 0.5f;
        Assert.Equal(right * full, drag.X, 1);
        Assert.Equal(up * full, drag.Y, 1);
    }

    [Fact]
    public void Without_time_or_a_screen_nothing_turns()
    {
        Assert.Equal(Vector2.Zero, PointerEdgeTurn.DragFor(Vector2.Zero, 1280f, 720f, 0f));
        Assert.Equal(Vector2.Zero, PointerEdgeTurn.DragFor(Vector2.Zero, 0f, 0f, 1f));
    }
}
