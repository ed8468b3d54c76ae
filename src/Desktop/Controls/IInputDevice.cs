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

    bool IsKeyDown(Key key);
}
