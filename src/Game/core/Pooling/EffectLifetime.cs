using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// Ends a one-off effect (a blast, a burst of sparks) once it has played out, in game time: a copy from the
/// effect pool goes idle for its next use, any other copy is removed.
/// </summary>
public sealed class EffectLifetime : Behaviour
{
    [Serialized] private float _lifetime;

    private bool _reused;
    private Action? _end;
    private RoutineHandle _ending;

    /// <summary>The effect pool keeps this copy: at the end of its life it goes idle instead of away.</summary>
    public void KeepForReuse() => _reused = true;

    protected override void OnEnable() => _ending = Routines.CallDelayed(_lifetime, _end ??= End, sceneObject);

    protected override void OnDisable() => _ending.Kill();

    private void End()
    {
        if (_reused) sceneObject.SetActive(false);
        else Destroy(sceneObject);
    }
}
