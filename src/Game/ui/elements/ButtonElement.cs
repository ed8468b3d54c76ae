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

    protected ButtonElement() => Subscriptions.Listen(() => ThisButton?.onClick, OnButtonClick);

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

}
