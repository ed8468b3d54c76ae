using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Settings for everything below an object: the alphas of nested groups multiply, a group that does not
/// block raycasts lets the pointer through its elements, and a non-interactable group switches off the
/// buttons and sliders below it. A group that ignores its parent groups starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    [Serialized] private bool _interactable = true;

    private List<Selectable>? _below;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectablesBelow();
        }
    }

    /// <summary>Whether the canvas groups at and above <paramref name="from"/> let its selectables be used.</summary>
    internal static bool AllowInteraction(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
        {
            bool stop = false;
            List<Component> components = t.sceneObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                if (!group._interactable) return false;
                stop |= group.ignoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    protected internal override void OnEnable() => RefreshSelectablesBelow();

    protected internal override void OnDisable() => RefreshSelectablesBelow();

    private void RefreshSelectablesBelow()
    {
        if (!sceneObject.activeInHierarchy) return;
        _below ??= new List<Selectable>();
        sceneObject.GetComponentsInChildren(false, _below);
        foreach (Selectable selectable in _below) selectable.RefreshTint();
        _below.Clear();
    }
}
