using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// The one pointer of the desktop: the left mouse button acting as a finger. Positions are pixels with the
/// origin at the bottom-left and Y up. The pressed and released flags hold for the frame in which the
/// input stage saw the event.
/// </summary>
public sealed class PointerState
{
    public Vector2 position { get; private set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 pressPosition { get; private set; }

    public bool isDown { get; private set; }
    public bool pressedThisFrame { get; private set; }
    public bool releasedThisFrame { get; private set; }

    /// <summary>Fingers on the screen: 1 while the button is held, else 0.</summary>
    public int touchCount => isDown ? 1 : 0;

    internal void BeginFrame()
    {
        pressedThisFrame = false;
        releasedThisFrame = false;
    }

    /// <returns>False when the pointer was already down: one finger only.</returns>
    internal bool Press(Vector2 at)
    {
        if (isDown) return false;
        position = at;
        isDown = true;
        pressedThisFrame = true;
        pressPosition = at;
        return true;
    }

    internal void Move(Vector2 to) => position = to;

    /// <returns>False when the pointer was not down.</returns>
    internal bool Release(Vector2 at)
    {
        if (!isDown) return false;
        position = at;
        isDown = false;
        releasedThisFrame = true;
        return true;
    }
}
