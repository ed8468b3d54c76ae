/*
 * Tells InputSystem.Apply whether a queued event's position or its key matters.
 */
namespace Tarnwick.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
