/*
 * Binds the one-value channel to float; subscribing and invoking are inherited.
 */
namespace Tarnwick.Systems.Core.Events;

public class FloatEvent : Event<float>
{
}
