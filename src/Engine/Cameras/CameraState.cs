using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    public static CameraState Lerp(CameraState a, CameraState b, float t) => new()
    {
        position = Vector3.Lerp(a.position, b.position, t),
        rotation = Quaternion.Slerp(a.rotation, b.rotation, t),
        fieldOfView = a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
    };
}
