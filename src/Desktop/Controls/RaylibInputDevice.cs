using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Controls;

/// <summary>The window's mouse and keyboard, as the library polled them when the last frame was shown.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public Vector2 CursorPosition => Raylib.GetMousePosition();

    public bool IsButtonDown(PointerButton button) => Raylib.IsMouseButtonDown(button switch
    {
        PointerButton.Left => MouseButton.Left,
        PointerButton.Right => MouseButton.Right,
        _ => MouseButton.Middle,
    });

    public bool IsKeyDown(Key key)
    {
        KeyboardKey code = KeyOf(key);
        return code != KeyboardKey.Null && Raylib.IsKeyDown(code);
    }

    private static KeyboardKey KeyOf(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        Key.R => KeyboardKey.R,
        Key.F11 => KeyboardKey.F11,
        _ => KeyboardKey.Null,
    };
}
