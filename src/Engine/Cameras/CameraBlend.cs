namespace Tarnwick.Engine.Cameras;

/// <summary>A blend in progress from one camera to another.</summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCameraBase? from, VirtualCameraBase to, CameraBlendDefinition definition, float duration, CameraState fromState)
    {
        this.from = from;
        this.to = to;
        this.definition = definition;
        this.duration = duration;
        this.fromState = fromState;
    }

    /// <summary>The camera blended from; it may have been destroyed since, its last pose is kept.</summary>
    public VirtualCameraBase? from { get; }
    public VirtualCameraBase to { get; }
    public CameraBlendDefinition definition { get; }
    public float duration { get; }
    public float elapsed { get; internal set; }
    internal CameraState fromState { get; set; }

    public bool isComplete => elapsed >= duration;

    public float weight => duration <= 0f ? 1f : definition.Evaluate(elapsed / duration);
}
