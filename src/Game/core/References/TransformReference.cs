/*
 * Closes the generic scriptable reference over Transform, adding no members itself.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

public class TransformReference : ScriptableReference<Transform>
{
}
