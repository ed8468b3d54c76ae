using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// Sits on the main camera: makes the best virtual camera live, blends into it, tells it it went live,
/// and moves the camera to the result.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public CameraBlendDefinition defaultBlend = new();
    public CameraBlendSettings? customBlends;

    /// <summary>Blend in real time instead of game time.</summary>
    public bool ignoreTimeScale;

    private VirtualCameraBase? _live;
    private CameraBlend? _blend;
    private CameraState _output;
    private bool _hasOutput;
    private Camera? _camera;

    public VirtualCameraBase? ActiveVirtualCamera => _live;

    /// <summary>The blend in progress; null during a cut, after a blend ends, and when no camera was live before.</summary>
    public CameraBlend? ActiveBlend => _blend;

    /// <summary>The pose and lens the camera shows this frame.</summary>
    public CameraState CurrentState => _output;

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void OnEnable() => sceneObject.world.Cameras.Add(this);

    protected internal override void OnDisable() => sceneObject.world.Cameras.Remove(this);

    internal void ManualUpdate(float scaledDelta)
    {
        float dt = ignoreTimeScale ? sceneObject.world.Time.unscaledDeltaTime : scaledDelta;
        if (_blend is not null)
        {
            _blend.elapsed += dt;
            if (_blend.isComplete) _blend = null;
        }

        VirtualCameraBase? best = sceneObject.world.Cameras.Highest();
        if (best != _live && best is not null) GoLive(best);
        if (_live is null || !_live.Exists()) return;

        CameraState state = _live.state;
        if (_blend is not null)
        {
            CameraState from = _blend.from.Exists() && _blend.from.isActiveAndEnabled ? _blend.from.state : _blend.fromState;
            state = CameraState.Lerp(from, state, _blend.weight);
        }
        _output = state;
        _hasOutput = true;
        transform.SetPositionAndRotation(state.position, state.rotation);
        if (_camera.Exists()) _camera.fieldOfView = state.fieldOfView;
    }

    private void GoLive(VirtualCameraBase incoming)
    {
        VirtualCameraBase? outgoing = _live.Exists() ? _live : null;
        CameraBlend? previous = _blend;
        _blend = null;
        // The first camera cuts in; later ones blend from what was shown, even if its camera is gone.
        if (_hasOutput)
        {
            CameraBlendDefinition definition = customBlends?.Find(outgoing?.name ?? "", incoming.name) ?? defaultBlend;
            float duration = definition.duration;
            // Going back to the camera a running blend came from takes only the share already travelled.
            if (previous is not null && previous.from == incoming && previous.duration > 0f)
                duration = previous.elapsed / previous.duration * duration;
            if (duration > 0f) _blend = new CameraBlend(outgoing, incoming, definition, duration, _output);
        }
        _live = incoming;
        incoming.NotifyLive(incoming, outgoing);
    }
}
