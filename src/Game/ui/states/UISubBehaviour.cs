using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.UI;

/// <summary>A panel inside a screen, shown while one of its sub-states is the requested one.</summary>
public class UISubBehaviour : Behaviour
{
    public SceneObject? content;
    public List<UISubState> activeSubStates = new();
    public bool isOpen;

    protected override void OnEnable() => Register();

    /// <summary>Joins each of its sub-states; joining one it is in already changes nothing.</summary>
    public void Register()
    {
        foreach (UISubState subState in activeSubStates) subState?.Register(this);
    }

    protected override void OnDisable()
    {
        foreach (UISubState subState in activeSubStates) subState?.UnRegister(this);
    }

    public void ActivateContent()
    {
        content?.SetActive(true);
        OnOpened();
    }

    public void DeactivateContent()
    {
        content?.SetActive(false);
        OnClosed();
    }

    public virtual void OnOpened() => isOpen = true;

    public virtual void OnClosed() => isOpen = false;
}
