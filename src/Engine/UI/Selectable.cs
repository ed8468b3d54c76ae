using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Base of the controls the pointer works: it can be made non-interactable (by itself or by a canvas group
/// above it) and tints its target graphic while the pointer is over it, presses it, or it is disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The graphic that is tinted; the graphic on the same object when none is set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.standard;

    [Serialized] private bool _interactable = true;

    private bool _pointerInside;
    private bool _pointerDown;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>Whether it reacts: interactable itself, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowInteraction(transform);

    /// <summary>The tint for the current state.</summary>
    public Color currentTint
    {
        get
        {
            if (!IsInteractable()) return colors.disabledColor;
            if (_pointerInside && _pointerDown) return colors.pressedColor;
            return _pointerInside ? colors.highlightedColor : colors.normalColor;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _pointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshTint();
    }

    protected internal override void Awake()
    {
        if (!targetGraphic.Exists()) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        if (targetGraphic.Exists()) targetGraphic.tint = Color.white;
    }

    internal void RefreshTint()
    {
        if (isActiveAndEnabled && targetGraphic.Exists()) targetGraphic.tint = currentTint;
    }
}
