using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Desktop.Controls;

namespace Tarnwick.Desktop.Tests.Controls;

/// <summary>A gamepad that tests set by hand; a press is read once.</summary>
internal sealed class FakeGamepad : IGamepad
{
    public readonly HashSet<PadButton> presses = new();

    public bool IsConnected { get; set; }

    public Vector2 RightStick { get; set; }

    public float RightTrigger { get; set; }

    public bool WasPressed(PadButton button) => presses.Remove(button);
}
