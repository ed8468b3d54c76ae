using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The plain virtual camera: it sits at its follow target plus an offset (or where its object is, or
/// where a tracked dolly on its object puts it), turns toward its look-at target, and shakes with camera bumps.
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

    /// <summary>How strongly camera bumps shake this camera; 0 ignores them.</summary>
    public float impulseGain = 1f;

    /// <summary>Degrees the view tilts per unit of bump, so that a shake turns the view as well as moving it.</summary>
    public float impulseTilt = 2f;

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
            if (impulseGain != 0f)
            {
                Vector3 bump = sceneObject.world.Services.GetOrCreate<CameraImpulses>().OffsetAt(sceneObject.world.Time.timeAsDouble) * impulseGain;
                position += bump;
                rotation = Euler.ToQuaternion(-bump.Y * impulseTilt, bump.X * impulseTilt, 0f) * rotation;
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
