using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Desktop.Controls;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Controls;

/// <summary>A mouse and keyboard that tests set by hand; the cursor is in window pixels from the top-left.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<PointerButton> buttons = new();
    public readonly HashSet<Key> keys = new();

    public Vector2 CursorPosition { get; set; }

    /// <summary>Presses and releases of the left button since the last poll; a poll reads them once.</summary>
    public int leftPresses, leftReleases;

    /// <summary>Key presses since the last poll, in order.</summary>
    public readonly Queue<Key> keyPresses = new();

    public bool IsButtonDown(PointerButton button) => buttons.Contains(button);

    public int ButtonPresses(PointerButton button) => button == PointerButton.Left ? leftPresses : 0;

    public int ButtonReleases(PointerButton button) => button == PointerButton.Left ? leftReleases : 0;

    public bool IsKeyDown(Key key) => keys.Contains(key);

    /// <summary>Wheel notches since the last poll; a poll reads them once.</summary>
    public float wheel;

    public float WheelMove
    {
        get
        {
            float notches = wheel;
            wheel = 0f;
            return notches;
        }
    }

    public Key NextKeyPress() => keyPresses.TryDequeue(out Key key) ? key : Key.None;
}
