/*
 * Passes a click to the assigned state, which asks its UISystem to enter it; without a state
 * nothing happens.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Systems.UI;

/// <summary>A click enters a state.</summary>
public class UIStateButton : ButtonElement
{
    [Serialized] private UIState? _state;

    public override void OnButtonClick() => _state?.Activate();
}
