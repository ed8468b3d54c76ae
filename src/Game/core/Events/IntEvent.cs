/*
 * Closes the generic channel over int, so handlers take one int.
 */
namespace Tarnwick.Systems.Core.Events;

public class IntEvent : Event<int>
{
}
