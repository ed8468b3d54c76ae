using System.Collections.Generic;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Engine.Scene;

/// <summary>A component that can be switched off: a disabled behaviour gets no per-frame hooks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            SceneObject? owner = Owner;
            if (owner is null || !owner.activeInHierarchy) return;
            if (value) owner.world.Scene.EnableComponent(this);
            else owner.world.Scene.DisableComponent(this);
        }
    }

    public bool isActiveAndEnabled => IsActiveAndEnabledInternal;

    internal override bool EnabledSelf => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Runs a routine on this behaviour: it steps once a frame and stops when the behaviour is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator<float> routine) => sceneObject.world.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => sceneObject.world.Routines.Stop(handle);

    public void StopAllRoutines() => sceneObject.world.Routines.StopAll(this);
}
