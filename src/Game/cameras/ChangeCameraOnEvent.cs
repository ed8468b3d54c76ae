using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Scripts.Camera;

/// <summary>
/// Switches to a virtual camera when a channel is raised: the live one drops to 0, this one rises to 20,
/// and the main camera takes the culling mask of the camera's options, if it has any.
/// </summary>
public class ChangeCameraOnEvent : ChannelReaction
{
    public const int LivePriority = 20;
    public const int DroppedPriority = 0;

    [Serialized] private BrainReference? _cameraBrain;
    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private SimpleEvent? _event;
    private RenderCamera? _mainCamera;

    protected override SimpleEvent? Channel => _event;

    protected override void Awake() => _mainCamera = RenderCamera.main;

    public virtual void ChangeCamera() => SwitchNow();

    protected override void OnRaised() => ChangeCamera();

    protected void SwitchNow()
    {
        if (!_camera.Exists()) return;
        if (_cameraBrain?.thisReference is { } brain && brain.Exists() && brain.ActiveVirtualCamera is { } live && live.Exists())
            live.priority = DroppedPriority;
        if (_mainCamera.Exists() && _camera.TryGetComponent(out CameraOptions options)) _mainCamera.cullingMask = options.cullingMask;
        _camera.priority = LivePriority;
    }
}
