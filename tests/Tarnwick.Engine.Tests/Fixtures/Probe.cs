using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Fixtures;

/// <summary>Writes "object.Hook" to the world's log for every lifecycle hook it receives.</summary>
public class Probe : Behaviour
{
    protected virtual string Label => name;

    protected void Note(string hook) => EngineLog.Info(Label + "." + hook);

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
}

/// <summary>A second probe on the same object, told apart by its label.</summary>
public sealed class OtherProbe : Probe
{
    protected override string Label => name + "/other";
}
