using System.Numerics;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Drags the view with a finger until a point of the world is under the crosshair, a slide at a time, as a
/// player's thumb does: never faster than a thumb moves, and lifting to grip again in the middle when the
/// finger nears an edge of the screen.
/// </summary>
internal sealed class Steering : IAimSteering
{
    /// <summary>The longest slide of the finger in one frame, as a share of the screen's height.</summary>
    private const float MostDragPerFrame = 0.08f;

    /// <summary>The finger stays this share of the screen away from its edges.</summary>
    private const float Margin = 0.15f;

    private readonly ScreenView _view;
    private readonly Finger _finger;
    private readonly AimFeel _feel = new();

    public Steering(ScreenView view, Finger finger)
    {
        _view = view;
        _finger = finger;
    }

    /// <summary>Call once a frame before steering, so that the last slide teaches how the view answers.</summary>
    public void Learn() => _feel.Learn(_view);

    /// <summary>
    /// Slides the finger, which must be down, to bring <paramref name="world"/> toward <paramref name="crosshair"/>;
    /// out of room near an edge, it lifts the finger instead, to be put down again at <see cref="Grip"/>.
    /// </summary>
    public void Steer(Vector3 world, Vector2 crosshair)
    {
        if (!_view.TryProject(world, out Vector3 seen)) return;
        Vector2 drag = Limited(_feel.DragFor(ErrorTo(seen, crosshair)));
        if (!WithinMargins(_finger.Position + drag))
        {
            _finger.Lift();
            return;
        }
        _feel.Watch(world, new Vector2(seen.X, seen.Y), drag);
        _finger.MoveBy(drag);
    }

    /// <summary>Slides the finger, which must be down, to bring the picture at <paramref name="pixel"/> toward <paramref name="crosshair"/>.</summary>
    public void SteerToward(Vector2 pixel, Vector2 crosshair)
    {
        Vector2 drag = Limited(_feel.DragFor(pixel - crosshair));
        if (WithinMargins(_finger.Position + drag)) _finger.MoveBy(drag);
        else _finger.Lift();
    }

    /// <summary>Where to put the finger down: the middle of the screen, the most room to slide in every way.</summary>
    public Vector2 Grip => _view.Size * 0.5f;

    /// <summary>How far the point is from the crosshair; a point behind the view reads as half a screen to its side.</summary>
    private Vector2 ErrorTo(Vector3 seen, Vector2 crosshair)
    {
        if (seen.Z > 0f) return new Vector2(seen.X, seen.Y) - crosshair;
        // Behind the camera the picture is mirrored: a point to the right shows on the left.
        float side = seen.X > crosshair.X ? -1f : 1f;
        return new Vector2(side * _view.Size.X * 0.5f, 0f);
    }

    private Vector2 Limited(Vector2 drag)
    {
        float most = _view.Size.Y * MostDragPerFrame;
        float length = drag.Length();
        return length > most ? drag * (most / length) : drag;
    }

    private bool WithinMargins(Vector2 pixel)
    {
        Vector2 size = _view.Size;
        return pixel.X >= size.X * Margin && pixel.X <= size.X * (1f - Margin)
            && pixel.Y >= size.Y * Margin && pixel.Y <= size.Y * (1f - Margin);
    }
}
