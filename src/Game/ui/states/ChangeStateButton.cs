using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>A click enters a state; the name the game's screens use.</summary>
public class ChangeStateButton : UIStateButton
{
}
