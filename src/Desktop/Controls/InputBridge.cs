using System;
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// Turns the mouse and keyboard into the engine's input, once a frame: the left button is the one finger
/// (pressing, moving and releasing it, and moving the cursor without it, for hover), reported at the
/// cursor with Y flipped to the engine's bottom-left origin; other buttons are no finger at all. Keys go
/// down and up as they change. Changes are read from the buttons' state, so a release the window missed
/// (the button let go outside it) still ends the press, and from the presses and releases the device
/// counted, so a click or key press shorter than a frame is still one press and one release, in order.
/// </summary>
internal sealed class InputBridge
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly InputSystem _input;
    private readonly bool[] _keyDown;
    private readonly bool[] _keyPressed;
    private bool _fingerDown;
    private Vector2 _cursor = new(float.NaN);

    public InputBridge(InputSystem input)
    {
        _input = input;
        int count = 0;
        foreach (Key key in Keys) count = Math.Max(count, (int)key + 1);
        _keyDown = new bool[count];
        _keyPressed = new bool[count];
    }

    /// <summary>Whether the mouse is the finger; when not, only keys are passed on.</summary>
    public bool PointerEnabled { get; init; } = true;

    /// <summary>Queues what changed since the last poll for the next frame.</summary>
    /// <param name="screenHeight">The window's height in pixels, to flip the cursor's Y.</param>
    public void Poll(IInputDevice device, int screenHeight)
    {
        if (PointerEnabled) PollPointer(device, screenHeight);

        Array.Clear(_keyPressed);
        for (Key pressed = device.NextKeyPress(); pressed != Key.None; pressed = device.NextKeyPress())
        {
            int k = (int)pressed;
            if ((uint)k >= (uint)_keyDown.Length) continue;
            // Pressed again while held as far as the bridge knows: it was let go in between.
            if (_keyDown[k]) _input.EnqueueKeyUp(pressed);
            _input.EnqueueKeyDown(pressed);
            _keyDown[k] = true;
            _keyPressed[k] = true;
        }

        foreach (Key key in Keys)
        {
            if (key == Key.None) continue;
            int k = (int)key;
            bool isDown = device.IsKeyDown(key);
            if (isDown && !_keyDown[k]) _keyPressed[k] = true;
            if (isDown == _keyDown[k]) continue;
            _keyDown[k] = isDown;
            if (isDown) _input.EnqueueKeyDown(key);
            else _input.EnqueueKeyUp(key);
        }
    }

    private void PollPointer(IInputDevice device, int screenHeight)
    {
        Vector2 cursor = device.CursorPosition;
        var pixel = new Vector2(cursor.X, screenHeight - cursor.Y);
        bool down = device.IsButtonDown(PointerButton.Left);
        // A press and a release both within the frame leave the state as it was; the game still gets them,
        // in the order they must have come in (many in one frame are one click to the game).
        // Only while the state stayed: where it changed, its edge is that press or release already.
        bool both = down == _fingerDown && device.ButtonPresses(PointerButton.Left) > 0 && device.ButtonReleases(PointerButton.Left) > 0;
        if (both && _fingerDown)
        {
            _input.EnqueuePointerUp(pixel);
            _input.EnqueuePointerDown(pixel);
        }
        else if (both)
        {
            _input.EnqueuePointerDown(pixel);
            _input.EnqueuePointerUp(pixel);
        }
        if (down && !_fingerDown) _input.EnqueuePointerDown(pixel);
        else if (!down && _fingerDown) _input.EnqueuePointerUp(pixel);
        else if (!both && pixel != _cursor) _input.EnqueuePointerMove(pixel);
        _fingerDown = down;
        _cursor = pixel;
    }

    /// <summary>Whether the last poll found <paramref name="key"/> newly down.</summary>
    public bool WasPressed(Key key) => key != Key.None && (uint)key < (uint)_keyPressed.Length && _keyPressed[(int)key];
}
