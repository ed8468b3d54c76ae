/*
 * Passes a scene object reference to handlers through the inherited Invoke.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Core.Events;

public class SceneObjectEvent : Event<SceneObject>
{
}
