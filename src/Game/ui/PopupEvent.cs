using System.Collections.Generic;

namespace Tarnwick.Systems.Core;

/// <summary>Asks the message popup to open with a title, a description and its buttons.</summary>
public class PopupEvent : Event_T3<string, string, List<UIBehaviour_Generic.GenericButton>>
{
}
