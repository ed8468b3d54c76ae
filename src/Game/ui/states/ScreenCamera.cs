using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.UI;

/// <summary>Gives a virtual camera one priority while its screen is open and another while it is closed.</summary>
public class ScreenCamera : UIBehaviour_Component
{
    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private int _openPriority = 100;
    [Serialized] private int _closedPriority;

    public override void Activated() => SetPriority(_openPriority);

    public override void Deactivated() => SetPriority(_closedPriority);

    private void SetPriority(int priority)
    {
        if (_camera.Exists()) _camera.priority = priority;
    }
}
