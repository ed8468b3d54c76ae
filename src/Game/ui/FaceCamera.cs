using Tarnwick.Engine.Scene;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Scripts.UI;

/// <summary>Turns its object as the main camera is turned each frame, so that a scene text on it reads the right way round.</summary>
public sealed class FaceCamera : Behaviour
{
    private RenderCamera? _camera;

    protected override void LateUpdate()
    {
        if (!_camera.Exists()) _camera = RenderCamera.main;
        if (_camera.Exists()) transform.rotation = _camera.transform.rotation;
    }
}
