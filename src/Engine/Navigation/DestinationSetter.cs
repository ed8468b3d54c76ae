using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Keeps the destination of the <see cref="PathAgent"/> on the same object on a target: it copies the
/// target's position every frame and before each path search. Without a target the agent keeps the
/// destination it last had.
/// </summary>
public sealed class DestinationSetter : Behaviour
{
    public Transform? target;

    private readonly Action _copyTarget;
    private PathAgent? _agent;
    private bool _listening;

    public DestinationSetter() => _copyTarget = CopyTarget;

    /// <summary>The agent whose destination this sets.</summary>
    public PathAgent? agent => _agent;

    protected internal override void Awake() => _agent = GetComponent<PathAgent>();

    protected internal override void OnEnable() => Listen();

    // The agent may have been added after this component woke.
    protected internal override void Start() => Listen();

    protected internal override void OnDisable()
    {
        if (_listening && _agent is not null) _agent.onSearchPath -= _copyTarget;
        _listening = false;
    }

    protected internal override void Update() => CopyTarget();

    private void Listen()
    {
        _agent ??= GetComponent<PathAgent>();
        if (_listening || _agent is null) return;
        _agent.onSearchPath += _copyTarget;
        _listening = true;
    }

    private void CopyTarget()
    {
        if (target.Exists() && _agent.Exists()) _agent.destination = target.position;
    }
}
