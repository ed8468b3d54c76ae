/*
 * Hands one string to each subscribed handler through the inherited Invoke.
 */
namespace Tarnwick.Systems.Core.Events;

public class StringEvent : Event<string>
{
}
