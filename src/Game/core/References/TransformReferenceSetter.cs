/*
 * Closes the generic reference setter over Transform; all behaviour is inherited.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

public class TransformReferenceSetter : ScriptableReferenceSetter<Transform>
{
}
