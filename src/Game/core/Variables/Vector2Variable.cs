/*
 * Value returns a copy, so changing one component means assigning a whole vector.
 */
using System.Numerics;

namespace Tarnwick.Systems.Core.ReactiveVariables;

public class Vector2Variable : ReactiveVariable<Vector2>
{
}
