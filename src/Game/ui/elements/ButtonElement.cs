using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Core.UIElements;

/// <summary>
/// Base of the game's buttons: while enabled, a click on the first button on this object or below it
/// runs <see cref="OnButtonClick"/>.
/// </summary>
public abstract class ButtonElement : Behaviour
{
    [Serialized] private Button? _button;

    private Action? _clickHandler;
    private Button? _subscribedTo;

    /// <summary>The button, looked up again when the one found before was destroyed; null when there is none.</summary>
    public Button? ThisButton
    {
        get
        {
            if (!_button.Exists()) _button = GetComponentInChildren<Button>(includeInactive: true);
            return _button;
        }
    }

    /// <summary>Does nothing unless overridden.</summary>
    public virtual void OnButtonClick()
    {
    }

    protected override void OnEnable() => SubscribeToClick();

    protected override void OnDisable() => UnsubscribeToClick();

    protected void SubscribeToClick()
    {
        _subscribedTo = ThisButton;
        _subscribedTo?.onClick.AddListener(_clickHandler ??= OnButtonClick);
    }

    // Leaves the button it joined, even if another one has been found since.
    protected void UnsubscribeToClick()
    {
        if (_clickHandler is not null) _subscribedTo?.onClick.RemoveListener(_clickHandler);
        _subscribedTo = null;
    }
}
