using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.UI;

/// <summary>
/// The one state machine of the interface: screens open in the states they list. A popup state keeps the
/// screens beneath it and remembers the state it opened over, so that the next ordinary request returns to
/// that state. Popups nest: one opened over another returns to it, and that one in turn to what was beneath
/// it. A lock lets only one state be entered.
/// </summary>
public class UISystem : TarnwickSystem
{
    public UIState? CurrentState;

    /// <summary>Raised with each state entered; every screen listens.</summary>
    public Action<UIState>? onStateChanged;

    /// <summary>Raised with each sub-state requested; every loaded sub-state listens.</summary>
    public Action<UISubState>? onSubStateChanged;

    public UIState? lockState;
    public UISubState? CurrentSubState;

    // The states the open popups were opened over, the latest last.
    private readonly List<UIState> _beneath = new();

    /// <summary>The state the current popup returns to; null when no popup is open.</summary>
    public UIState? memorizedState => _beneath.Count == 0 ? null : _beneath[^1];

    /// <summary>Whether <paramref name="state"/> is current or lies beneath an open popup, to be returned to.</summary>
    public bool Holds(UIState state) => state == CurrentState || _beneath.Contains(state);

    public override void Initialize()
    {
        base.Initialize();
        ConfigAssetReferencer? referencer = World.Current.Scene.FindFirst<ConfigAssetReferencer>();
        if (referencer is not null)
            foreach (var asset in referencer.configAssets)
                if (asset is UISubState subState) subState.Reset();
        // Panels enabled before this ran registered already: they join their emptied sub-states again.
        var panels = new List<UISubBehaviour>();
        World.Current.Scene.FindAll(panels);
        foreach (UISubBehaviour panel in panels) panel.Register();
        onSystemInitialized?.Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        CurrentState = null;
        _beneath.Clear();
    }

    public void ChangeState(UIState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        Log.Message("Activating state: " + newState.name);
        if (newState.isPopUp)
        {
            int at = _beneath.IndexOf(newState);
            // A popup already open beneath the current one is gone back to, closing those above it.
            if (at >= 0) _beneath.RemoveRange(at, _beneath.Count - at);
            else if (CurrentState is not null && CurrentState != newState) _beneath.Add(CurrentState);
        }
        else if (_beneath.Count > 0)
        {
            // Leaving a popup: back to what was beneath it, whatever was asked.
            newState = _beneath[^1];
            _beneath.RemoveAt(_beneath.Count - 1);
            Log.Message("Activating state: " + newState.name);
        }
        if (lockState is not null && lockState != newState) return;
        CurrentState = newState;
        onStateChanged?.Invoke(newState);
    }

    /// <summary>Enters <paramref name="newState"/> whatever popups are open, forgetting what they would return to.</summary>
    public void ChangeStateClosingPopups(UIState newState)
    {
        _beneath.Clear();
        ChangeState(newState);
    }

    public void ChangeSubstate(UISubState newSubState)
    {
        CurrentSubState = newSubState;
        onSubStateChanged?.Invoke(newSubState);
    }

    /// <summary>Lets only <paramref name="state"/> be entered; null lifts the lock.</summary>
    public void LockStateFor(UIState? state) => lockState = state;
}
