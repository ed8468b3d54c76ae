using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// What the event system knows about the pointer; one instance per pointer, reused from press to press.
/// The event system reads its targets again at every step, so a handler that sets <see cref="pointerDrag"/>,
/// <see cref="pointerPress"/> or <see cref="pointerClick"/> to another element hands the rest of the
/// gesture on to that element.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pixels, origin bottom-left, Y up.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous event, in pixels: a drag upwards has a positive Y.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;
    public PointerButton button;

    /// <summary>The top-most element that catches the pointer where it is now.</summary>
    public SceneObject? pointerCurrentTarget;

    /// <summary>The element the pointer is over, for enter and exit.</summary>
    public SceneObject? pointerEnter;

    /// <summary>The top-most element under the pointer when it was pressed.</summary>
    public SceneObject? rawPointerPress;

    /// <summary>The element that took the press; it is told of the release.</summary>
    public SceneObject? pointerPress;

    /// <summary>The element that gets the click if the pointer is released over it.</summary>
    public SceneObject? pointerClick;

    /// <summary>The element that gets the drag events of this press.</summary>
    public SceneObject? pointerDrag;

    public bool dragging;

    /// <summary>Cleared once the press can no longer end in a click.</summary>
    public bool eligibleForClick;
}
