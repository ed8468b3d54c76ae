using System.Numerics;

namespace Tarnwick.Desktop.Controls;

/// <summary>The first gamepad plugged in, as it is at the start of a frame; one plugged in later counts from then.</summary>
internal interface IGamepad
{
    bool IsConnected { get; }

    /// <summary>The right stick, each axis -1 to 1, X to the right and Y up.</summary>
    Vector2 RightStick { get; }

    /// <summary>How far the right trigger is pulled, 0 to 1.</summary>
    float RightTrigger { get; }

    /// <summary>Whether <paramref name="button"/> went down since the last frame.</summary>
    bool WasPressed(PadButton button);
}
