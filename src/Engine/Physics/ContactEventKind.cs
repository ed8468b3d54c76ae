/*
 * Selects which component callback ContactTracker makes for a queued contact event.
 */
namespace Tarnwick.Engine.Physics;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
