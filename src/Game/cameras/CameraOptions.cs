using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Camera;

/// <summary>What the main camera shows while the virtual camera on this object is the one switched to.</summary>
public class CameraOptions : Component
{
    public LayerMask cullingMask;
}
