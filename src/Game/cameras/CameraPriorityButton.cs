using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>A click gives a virtual camera a set priority.</summary>
public class CameraPriorityButton : ButtonElement
{
    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private int _priority;

    public override void OnButtonClick()
    {
        if (_camera.Exists()) _camera.priority = _priority;
    }
}
