/*
 * Keeps the panels that registered for this sub-state and shows or hides them when the system
 * announces a requested sub-state. Panels join and leave from their own OnEnable and OnDisable,
 * and UISystem empties the set and registers the panels again when it initialises.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.UI;

/// <summary>A group of sub-panels shown together inside screens; requesting it hides the panels of the others.</summary>
public class UISubState : ConfigAsset
{
    [Serialized] private UISystem? _system;

    /// <summary>The registered panels, each with its sibling index when it registered.</summary>
    public Dictionary<UISubBehaviour, int> subBehaviours = new();

    public UISubState()
    {
        Subscriptions.Add(() => _system, static s => ref s.onSubStateChanged, (Action<UISubState>)OnSubStateChanged);
    }

    /// <summary>
    /// Tells whether any panel is registered, not whether one is shown.
    /// </summary>
    public bool Active => subBehaviours.Count > 0;

    public int FirstActiveIndex => SmallestIndexSubBehaviour();

    /// <summary>
    /// A second registration keeps the first sibling index, even if the panel has moved since.
    /// </summary>
    public void Register(UISubBehaviour subBehaviour) =>
        subBehaviours.TryAdd(subBehaviour, subBehaviour.transform.GetSiblingIndex());

    public void UnRegister(UISubBehaviour subBehaviour) => subBehaviours.Remove(subBehaviour);

    public void Reset() => subBehaviours.Clear();

    private int SmallestIndexSubBehaviour()
    {
        // With no panels this stays int.MaxValue, so an empty sub-state sorts after the others.
        int smallest = int.MaxValue;
        foreach (int index in subBehaviours.Values) smallest = Math.Min(smallest, index);
        return smallest;
    }

    private void OnSubStateChanged(UISubState uiSubState)
    {
        bool mine = uiSubState == this;
        foreach (UISubBehaviour panel in subBehaviours.Keys)
        {
            if (!panel.Exists()) continue;
            if (mine) panel.ActivateContent();
            else panel.DeactivateContent();
        }
    }
}
