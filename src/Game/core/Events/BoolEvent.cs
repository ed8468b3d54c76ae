/*
 * Carries a bool, such as the pause state AppLifecycleEvents passes on.
 */
namespace Tarnwick.Systems.Core.Events;

public class BoolEvent : Event<bool>
{
}
