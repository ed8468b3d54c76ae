using System;
using System.Numerics;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// How far the picture moves for a pixel of drag, learnt as a player learns it: by watching where a point of
/// the world went on the screen after the last drag. Zoomed views and window sizes change it.
/// </summary>
internal sealed class AimFeel
{
    /// <summary>A first guess; the first drags correct it.</summary>
    public const float FirstGuess = 0.6f;

    /// <summary>Only part of the error is dragged away each frame, so that a lagging camera does not overshoot.</summary>
    private const float Damping = 0.6f;

    private const float Learning = 0.3f;

    /// <summary>Points nearer than this, in world units, shift with the eye itself and teach nothing about the drag.</summary>
    private const float NearestWatched = 4f;
    private const float Least = 0.05f;
    private const float Most = 20f;

    private Vector3 _watched;
    private Vector2 _watchedAt;
    private Vector2 _drag;
    private bool _watching;

    /// <summary>Screen pixels the picture moves for one pixel of drag.</summary>
    public float PixelsPerDrag { get; private set; } = FirstGuess;

    /// <summary>The drag that should bring a point <paramref name="error"/> pixels away from the crosshair onto it.</summary>
    public Vector2 DragFor(Vector2 error) => error * (Damping / PixelsPerDrag);

    /// <summary>Remembers a still point of the world and where it was when <paramref name="drag"/> was made.</summary>
    public void Watch(Vector3 world, Vector2 screen, Vector2 drag)
    {
        _watched = world;
        _watchedAt = screen;
        _drag = drag;
        _watching = drag.LengthSquared() >= 4f;
    }

    /// <summary>Compares where the watched point is now with where it was, and learns from it.</summary>
    public void Learn(ScreenView view)
    {
        if (!_watching) return;
        _watching = false;
        if (!view.TryProject(_watched, out Vector3 now) || now.Z < NearestWatched) return;
        // The picture moves against the drag: dragging right turns the view right.
        Vector2 moved = _watchedAt - new Vector2(now.X, now.Y);
        float along = Vector2.Dot(moved, _drag) / _drag.LengthSquared();
        // A drag that did not take (the finger had not moved far enough to count as a drag) teaches nothing.
        if (along < Least || along > Most) return;
        PixelsPerDrag += (along - PixelsPerDrag) * Learning;
        PixelsPerDrag = Math.Clamp(PixelsPerDrag, Least, Most);
    }
}
