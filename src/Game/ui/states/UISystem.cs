using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.UI;

/// <summary>
/// The one state machine of the interface: screens open in the states they list. A popup state keeps the
/// screens beneath it and is remembered, so that the next ordinary request returns to the state that was
/// current when the popup opened. A lock lets only one state be entered.
/// </summary>
public class UISystem : TarnwickSystem
{
    public UIState? CurrentState;

    /// <summary>Raised with each state entered; every screen listens.</summary>
    public Action<UIState>? onStateChanged;

    /// <summary>Raised with each sub-state requested; every loaded sub-state listens.</summary>
    public Action<UISubState>? onSubStateChanged;

    public UIState? lockState;
    public UIState? memorizedState;
    public UISubState? CurrentSubState;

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
        memorizedState = null;
    }

    public void ChangeState(UIState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        while (true)
        {
            Log.Message("Activating state: " + newState.name);
            if (newState.isPopUp)
            {
                memorizedState = CurrentState;
                break;
            }
            if (memorizedState is null) break;
            // Leaving a popup: back to what was beneath it, whatever was asked.
            newState = memorizedState;
            memorizedState = null;
        }
        if (lockState is not null && lockState != newState) return;
        CurrentState = newState;
        onStateChanged?.Invoke(newState);
    }

    public void ChangeSubstate(UISubState newSubState)
    {
        CurrentSubState = newSubState;
        onSubStateChanged?.Invoke(newSubState);
    }

    /// <summary>Lets only <paramref name="state"/> be entered; null lifts the lock.</summary>
    public void LockStateFor(UIState? state) => lockState = state;
}
