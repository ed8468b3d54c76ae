namespace Tarnwick.Desktop.Controls;

/// <summary>The gamepad's buttons the game answers.</summary>
internal enum PadButton
{
    LeftShoulder,
    RightShoulder,
    Start,
    A,
}
