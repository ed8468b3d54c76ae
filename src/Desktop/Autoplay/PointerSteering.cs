using System.Numerics;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Aims as a mouse or a light gun aims where the crosshair follows the pointer: it moves the pointer onto
/// the point, never faster than a hand moves, and to turn toward a point outside the picture it holds
/// the pointer in the band along the screen's edge on that side, where the view turns.
/// </summary>
internal sealed class PointerSteering : IAimSteering
{
    /// <summary>The longest move of the pointer in one frame, as a share of the screen's height.</summary>
    private const float MostMovePerFrame = 0.12f;

    private readonly ScreenView _view;
    private readonly Finger _finger;

    public PointerSteering(ScreenView view, Finger finger)
    {
        _view = view;
        _finger = finger;
    }

    public void Learn()
    {
    }

    /// <summary>Where the pointer is: pressing there fires at what the crosshair covers.</summary>
    public Vector2 Grip => _finger.Position == Vector2.Zero ? _view.Size * 0.5f : _finger.Position;

    public void Steer(Vector3 world, Vector2 crosshair)
    {
        if (!_view.TryProject(world, out Vector3 seen)) return;
        Vector2 size = _view.Size;
        MoveToward(seen.Z > 0f ? new Vector2(seen.X, seen.Y) : TurnToward(seen, size));
    }

    /// <summary>The pointer goes to the picture's point, which at an edge turns the view that way.</summary>
    public void SteerToward(Vector2 pixel, Vector2 crosshair) => MoveToward(pixel);

    private void MoveToward(Vector2 goal)
    {
        Vector2 size = _view.Size;
        // Beyond the band, the pointer waits on its inner half; the view turns it into the picture.
        float band = PointerEdgeTurn.Band * 0.5f;
        goal = Vector2.Clamp(goal, size * band, size * (1f - band));
        Vector2 move = goal - _finger.Position;
        float most = size.Y * MostMovePerFrame;
        float length = move.Length();
        if (length > most) move *= most / length;
        _finger.MoveTo(_finger.Position + move);
    }

    /// <summary>A point behind the view: the middle of the side it is on, the picture being mirrored.</summary>
    private static Vector2 TurnToward(Vector3 seen, Vector2 size) =>
        new(seen.X > size.X * 0.5f ? 0f : size.X, size.Y * 0.5f);
}
