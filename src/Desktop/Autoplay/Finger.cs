using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>A finger on the screen made of pointer events: it reaches the game by the same queue as the mouse.</summary>
internal sealed class Finger
{
    private readonly InputSystem _input;

    public Finger(InputSystem input) => _input = input;

    public bool IsDown { get; private set; }

    /// <summary>Where the finger is, or was last lifted; pixels from the bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Puts the finger down at <paramref name="pixel"/>, lifting it first if it was down elsewhere.</summary>
    public void Press(Vector2 pixel)
    {
        Lift();
        _input.EnqueuePointerDown(pixel);
        Position = pixel;
        IsDown = true;
    }

    /// <summary>Slides the finger; does nothing while it is lifted.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (!IsDown || delta == Vector2.Zero) return;
        Position += delta;
        _input.EnqueuePointerMove(Position);
    }

    /// <summary>Moves the pointer to <paramref name="pixel"/>, pressed or not, as a mouse moves.</summary>
    public void MoveTo(Vector2 pixel)
    {
        if (pixel == Position) return;
        Position = pixel;
        _input.EnqueuePointerMove(pixel);
    }

    public void Lift()
    {
        if (!IsDown) return;
        _input.EnqueuePointerUp(Position);
        IsDown = false;
    }

    /// <summary>A press and a release on the same spot, delivered in one frame: a click.</summary>
    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Lift();
    }
}
