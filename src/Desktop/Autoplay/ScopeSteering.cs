using System.Numerics;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Drags a zoomed view onto a point without ever lifting the finger, which would fire: near an edge of the
/// screen the slide is cut short instead. It learns the zoomed view's feel on its own.
/// </summary>
internal sealed class ScopeSteering
{
    /// <summary>The longest slide in one frame, as a share of the screen's height: a steady hand on a scope.</summary>
    private const float MostDragPerFrame = 0.06f;

    /// <summary>Pixels kept from each edge of the screen.</summary>
    private const float Edge = 4f;

    private readonly ScreenView _view;
    private readonly Finger _finger;
    private readonly AimFeel _feel = new();

    public ScopeSteering(ScreenView view, Finger finger)
    {
        _view = view;
        _finger = finger;
    }

    public void Learn() => _feel.Learn(_view);

    /// <summary>Slides toward bringing <paramref name="world"/> under the crosshair; how far it was from it, in pixels.</summary>
    public float Steer(Vector3 world, Vector2 crosshair)
    {
        if (!_view.TryProject(world, out Vector3 seen) || seen.Z <= 0f) return float.MaxValue;
        Vector2 error = new Vector2(seen.X, seen.Y) - crosshair;
        Vector2 drag = _feel.DragFor(error);
        float most = _view.Size.Y * MostDragPerFrame;
        if (drag.Length() > most) drag *= most / drag.Length();
        Vector2 to = Vector2.Clamp(_finger.Position + drag, new Vector2(Edge), _view.Size - new Vector2(Edge));
        drag = to - _finger.Position;
        _feel.Watch(world, new Vector2(seen.X, seen.Y), drag);
        _finger.MoveBy(drag);
        return error.Length();
    }
}
