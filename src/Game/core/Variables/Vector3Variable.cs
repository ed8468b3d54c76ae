/*
 * Listeners are notified per whole vector assigned, not per component.
 */
using System.Numerics;

namespace Tarnwick.Systems.Core.ReactiveVariables;

public class Vector3Variable : ReactiveVariable<Vector3>
{
}
