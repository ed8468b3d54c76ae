using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Raises <see cref="onBlendFinished"/> once the blend onto the virtual camera on this object has run its
/// course: once per time the camera goes live, after the blend's duration as it was at that moment.
/// </summary>
public class CmBlendFinishedNotifier : Behaviour
{
    [Serialized] private BrainReference? _brain;
    private VirtualCameraBase? _vCamBase;

    public Action? onBlendFinished;

    private Action? _raise;

    // Joined from the first run until destruction, not while enabled: a disabled notifier still reports its camera's blends.
    protected override void Start()
    {
        _vCamBase = GetComponent<VirtualCameraBase>();
        ConnectToVCam(true);
    }

    // The camera may outlive this component; it must not call into it afterwards.
    protected override void OnDestroy() => ConnectToVCam(false);

    private void ConnectToVCam(bool connect)
    {
        if (_vCamBase is not VirtualCamera camera) return;
        camera.onCameraLive -= OnCameraLive;
        if (connect) camera.onCameraLive += OnCameraLive;
    }

    private void OnCameraLive(VirtualCameraBase vCamIn, VirtualCameraBase? vCamOut)
    {
        // A cut, or the first camera of the scene, has no blend: it is over at once.
        float duration = _brain?.thisReference is { } brain && brain.Exists() && brain.ActiveBlend is { } blend ? blend.duration : 0f;
        Routines.CallDelayed(duration, _raise ??= RaiseBlendFinished, sceneObject);
    }

    private void RaiseBlendFinished() => onBlendFinished?.Invoke();
}
