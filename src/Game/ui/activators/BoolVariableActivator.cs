using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Systems.Utility;

/// <summary>
/// Keeps two lists of objects in step with a bool variable, one shown while it is true and one while it is
/// false, then has the screen around it apply its current state again.
/// </summary>
public class BoolVariableActivator : Behaviour
{
    /// <summary>Seconds after a toggle at which the screen applies its state again.</summary>
    public const float StateRefreshDelay = 0.01f;

    [Serialized] private BoolVariable? _variable;
    [Serialized] private SceneObject[] _activeObjects = [];
    [Serialized] private SceneObject[] _inactiveObjects = [];
    private Action? _refreshState;

    public BoolVariableActivator()
    {
        Subscriptions.OnChange(() => _variable, ToggleObjectActivation);
    }

    protected override void OnEnable() => ToggleObjectActivation();

    public void ToggleObjectActivation()
    {
        if (_variable is null) return;
        foreach (SceneObject shown in _activeObjects) shown?.SetActive(_variable.Value);
        foreach (SceneObject shown in _inactiveObjects) shown?.SetActive(!_variable.Value);
        EnsureStateActivation();
    }

    public void EnsureStateActivation() => Routines.CallDelayed(StateRefreshDelay, _refreshState ??= RefreshState, sceneObject);

    private void RefreshState()
    {
        UIBehaviour? screen = GetComponentInParent<UIBehaviour>(includeInactive: true);
        screen?.currentActiveState?.Activate();
    }
}
