using System;
using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop.Controls;

/// <summary>The window library's gamepads: the first one connected, looked for again each frame.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    /// <summary>The library's gamepad slots looked through.</summary>
    private const int Slots = 4;

    private int _slot = -1;

    /// <summary>Call once a frame: a pad plugged in or pulled out since is found or dropped here.</summary>
    public void Poll()
    {
        if (_slot >= 0 && Raylib.IsGamepadAvailable(_slot)) return;
        _slot = -1;
        for (int i = 0; i < Slots && _slot < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) _slot = i;
    }

    public bool IsConnected => _slot >= 0;

    // The library's Y axes point down.
    public Vector2 RightStick => IsConnected
        ? new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.RightY))
        : Vector2.Zero;

    // The trigger's axis rests at -1; pads without one report the button.
    public float RightTrigger => !IsConnected ? 0f
        : Math.Max(Raylib.IsGamepadButtonDown(_slot, GamepadButton.RightTrigger2) ? 1f : 0f,
            (Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.RightTrigger) + 1f) * 0.5f);

    public bool WasPressed(PadButton button) => IsConnected && Raylib.IsGamepadButtonPressed(_slot, button switch
    {
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.RightFaceDown,
    });
}
