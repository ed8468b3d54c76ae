using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Controls;

/// <summary>The mouse and keyboard as they are at the start of a frame.</summary>
internal interface IInputDevice
{
    /// <summary>The cursor in window pixels, origin top-left, Y down.</summary>
    Vector2 CursorPosition { get; }

    bool IsButtonDown(PointerButton button);

    /// <summary>Presses of the button since the last frame; a click shorter than a frame shows here and not in the state.</summary>
    int ButtonPresses(PointerButton button);

    /// <summary>Releases of the button since the last frame.</summary>
    int ButtonReleases(PointerButton button);

    bool IsKeyDown(Key key);

    /// <summary>Notches the mouse wheel turned since the last frame: up (away from the player) above 0.</summary>
    float WheelMove { get; }

    /// <summary>The next key pressed since the last frame, in order, whether or not it is still down; <see cref="Key.None"/> when there are no more.</summary>
    Key NextKeyPress();
}
