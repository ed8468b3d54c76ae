using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// A camera the brain can make live: the enabled one of highest priority wins; on a tie the one most
/// recently enabled or given a new priority.
/// </summary>
public abstract class VirtualCameraBase : Behaviour
{
    public const int DefaultPriority = 10;

    private int _priority = DefaultPriority;
    internal long activationStamp;

    public int priority
    {
        get => _priority;
        set
        {
            _priority = value;
            if (Owner is { } owner) activationStamp = owner.world.Cameras.NextStamp();
        }
    }

    /// <summary>What the camera sees this frame.</summary>
    public abstract CameraState state { get; }

    /// <summary>Called by the brain when this camera becomes live.</summary>
    internal virtual void NotifyLive(VirtualCameraBase incoming, VirtualCameraBase? outgoing)
    {
    }

    protected internal override void OnEnable()
    {
        activationStamp = sceneObject.world.Cameras.NextStamp();
        sceneObject.world.Cameras.Add(this);
    }

    protected internal override void OnDisable() => sceneObject.world.Cameras.Remove(this);
}
