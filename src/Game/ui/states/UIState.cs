using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Systems.UI;

/// <summary>One state of the interface; screens list the states in which they are open.</summary>
public class UIState : ConfigAsset
{
    [Serialized] private UISystem? _system;
    public bool isPopUp;

    /// <summary>For the designers: the sub-states that belong with this state.</summary>
    public List<UISubState> subStates = new();

    /// <summary>Asks the system to enter this state.</summary>
    public void Activate() => _system?.ChangeState(this);

    /// <summary>Asks the system to enter this state whatever popups are open, forgetting them.</summary>
    public void ActivateClosingPopups() => _system?.ChangeStateClosingPopups(this);
}
