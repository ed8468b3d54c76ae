using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>A push button: a left-button click on it, while it is interactable, runs its click calls.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The designer's calls from content, then the listeners code added.</summary>
    public InvocableList onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
