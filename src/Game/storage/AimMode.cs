namespace Tarnwick.Systems.LocalStorage;

/// <summary>How the pointer aims: dragging the view under a fixed crosshair, or moving the crosshair itself.</summary>
public enum AimMode
{
    Drag,
    Pointer,
}
