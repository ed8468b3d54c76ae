namespace Tarnwick.Engine.UI;

/// <summary>The handler interfaces by kind, for delivering an event to an element of one's choosing.</summary>
public enum PointerEventKind
{
    /// <summary><see cref="IPointerEnterHandler"/>.</summary>
    Enter,

    /// <summary><see cref="IPointerExitHandler"/>.</summary>
    Exit,

    /// <summary><see cref="IPointerDownHandler"/>.</summary>
    Down,

    /// <summary><see cref="IPointerUpHandler"/>.</summary>
    Up,

    /// <summary><see cref="IPointerClickHandler"/>.</summary>
    Click,

    /// <summary><see cref="IBeginDragHandler"/>.</summary>
    BeginDrag,

    /// <summary><see cref="IDragHandler"/>.</summary>
    Drag,

    /// <summary><see cref="IEndDragHandler"/>.</summary>
    EndDrag,
}
