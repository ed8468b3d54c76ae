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

    public bool IsButtonDown(PointerButton button) => buttons.Contains(button);

    public bool IsKeyDown(Key key) => keys.Contains(key);
}
