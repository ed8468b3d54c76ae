using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The plain virtual camera: it sits at its follow target plus an offset (or where its object is, or
/// where a tracked dolly on its object puts it) and turns toward its look-at target.
/// </summary>
public sealed class VirtualCamera : VirtualCameraBase
{
    public Transform? follow;
    public Transform? lookAt;

    /// <summary>Offset from the follow target, in the target's own axes.</summary>
    public Vector3 followOffset;

    /// <summary>Aim offset from the look-at target, in world axes.</summary>
    public Vector3 lookAtOffset;
    public float fieldOfView = 60f;

    private TrackedDolly? _dolly;
    private bool _dollyLooked;

    /// <summary>Went live: (incoming, outgoing); outgoing is null the first time.</summary>
    public event Action<VirtualCameraBase, VirtualCameraBase?>? onCameraLive;

    public override CameraState state
    {
        get
        {
            Vector3 position = transform.position;
            Quaternion rotation = transform.rotation;
            if (Dolly is { } dolly) position = dolly.Position;
            else if (follow.Exists()) position = follow.TransformPoint(followOffset / follow.lossyScale);
            if (lookAt.Exists())
            {
                Vector3 toTarget = lookAt.position + lookAtOffset - position;
                if (toTarget.LengthSquared() > 1e-8f) rotation = Euler.LookRotation(toTarget);
            }
            return new CameraState { position = position, rotation = rotation, fieldOfView = fieldOfView };
        }
    }

    internal override void NotifyLive(VirtualCameraBase incoming, VirtualCameraBase? outgoing) => onCameraLive?.Invoke(incoming, outgoing);

    private TrackedDolly? Dolly
    {
        get
        {
            if (!_dollyLooked)
            {
                _dolly = GetComponent<TrackedDolly>();
                _dollyLooked = true;
            }
            return _dolly.Exists() && _dolly.isActiveAndEnabled ? _dolly : null;
        }
    }
}
