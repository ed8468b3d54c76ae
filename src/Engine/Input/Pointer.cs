/*
 * Looks up the current world's input on each access and caches nothing, so results follow a change
 * of world.
 */
using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>The pointer of the world that is current on this thread.</summary>
public static class Pointer
{
    private static InputSystem Input => World.Current.Input;

    public static Vector2 position => Input.pointer.position;
    public static bool isDown => Input.pointer.isDown;
    public static bool pressedThisFrame => Input.pointer.pressedThisFrame;
    public static bool releasedThisFrame => Input.pointer.releasedThisFrame;
    /// <summary>
    /// Stays at 0 or 1 even with multiTouchEnabled on, because PointerState rejects a second press.
    /// </summary>
    public static int touchCount => Input.pointer.touchCount;

    public static bool multiTouchEnabled
    {
        get => Input.multiTouchEnabled;
        set => Input.multiTouchEnabled = value;
    }
}
