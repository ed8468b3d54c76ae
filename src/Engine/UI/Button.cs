namespace Tarnwick.Engine.UI;

/// <summary>A push button: a left-button click on it, while it is interactable, calls its click listeners.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ListenerList onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
