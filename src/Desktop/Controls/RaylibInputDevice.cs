using System;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// The window's mouse and keyboard, as the library polled them when the last frame was shown. Presses and
/// releases of the left button also come from the X server's raw events where they can be had: the library
/// loses a click shorter than its poll.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice, System.IDisposable
{
    private readonly RawButtonCounter? _raw = RawButtonCounter.Open();

    /// <summary>Call once a frame, before the bridge reads the device.</summary>
    public void Poll() => _raw?.Poll(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());

    public void Dispose() => _raw?.Dispose();

    public Vector2 CursorPosition => Raylib.GetMousePosition();

    public bool IsButtonDown(PointerButton button) => Raylib.IsMouseButtonDown(ButtonOf(button));

    public int ButtonPresses(PointerButton button) =>
        Math.Max(Raylib.IsMouseButtonPressed(ButtonOf(button)) ? 1 : 0, button == PointerButton.Left ? _raw?.Presses ?? 0 : 0);

    public int ButtonReleases(PointerButton button) =>
        Math.Max(Raylib.IsMouseButtonReleased(ButtonOf(button)) ? 1 : 0, button == PointerButton.Left ? _raw?.Releases ?? 0 : 0);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsKeyDown(Key key)
    {
        KeyboardKey code = KeyOf(key);
        return code != KeyboardKey.Null && Raylib.IsKeyDown(code);
    }

    /// <summary>The library queues every key press of the frame, also one let go before the frame ended.</summary>
    public Key NextKeyPress()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (Key key in Keys)
                if (key != Key.None && (int)KeyOf(key) == code) return key;
        }
        return Key.None;
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private static MouseButton ButtonOf(PointerButton button) => button switch
    {
        PointerButton.Left => MouseButton.Left,
        PointerButton.Right => MouseButton.Right,
        _ => MouseButton.Middle,
    };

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
