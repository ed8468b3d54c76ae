using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.UIElements;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Scripts.UI;

/// <summary>A click sets which layers the main camera (found when this is created) shows.</summary>
public class CameraCullingMaskButton : ButtonElement
{
    [Serialized] private LayerMask _cullingMask;
    private RenderCamera? _camera;

    protected override void Awake() => _camera = RenderCamera.main;

    public override void OnButtonClick()
    {
        if (_camera.Exists()) _camera.cullingMask = _cullingMask;
    }
}
