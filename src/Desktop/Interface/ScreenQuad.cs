using System;
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// An element's rectangle on the window in the library's 2D pixel space (origin top-left, Y down). The
/// engine places elements with the origin bottom-left and Y up; the corners keep the engine's order
/// (bottom-left, top-left, top-right, bottom-right of the element), so a point given as fractions of the
/// element lands where the engine means it even when the element is turned or mirrored.
/// </summary>
internal readonly struct ScreenQuad
{
    public ScreenQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
    {
        BottomLeft = bottomLeft;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
    }

    public Vector2 BottomLeft { get; }
    public Vector2 TopLeft { get; }
    public Vector2 TopRight { get; }
    public Vector2 BottomRight { get; }

    /// <summary>From the engine's world corners (screen pixels, origin bottom-left) on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static ScreenQuad FromWorldCorners(ReadOnlySpan<Vector3> corners, float screenHeight) =>
        new(ToTopLeft(corners[0], screenHeight), ToTopLeft(corners[1], screenHeight),
            ToTopLeft(corners[2], screenHeight), ToTopLeft(corners[3], screenHeight));

    public static Vector2 ToTopLeft(Vector3 enginePixel, float screenHeight) => new(enginePixel.X, screenHeight - enginePixel.Y);

    /// <summary>The point at fractions of the element (0..1 from its bottom-left corner, as the engine's fill areas are given).</summary>
    public Vector2 At(Vector2 fraction)
    {
        Vector2 bottom = Vector2.Lerp(BottomLeft, BottomRight, fraction.X);
        Vector2 top = Vector2.Lerp(TopLeft, TopRight, fraction.X);
        return Vector2.Lerp(bottom, top, fraction.Y);
    }

    /// <summary>The part of the element given as fractions of it, such as a fill area.</summary>
    public ScreenQuad Part(Rect fraction)
    {
        Vector2 min = fraction.min, max = fraction.max;
        return new ScreenQuad(At(min), At(new Vector2(min.X, max.Y)), At(max), At(new Vector2(max.X, min.Y)));
    }
}
