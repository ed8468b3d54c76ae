/*
 * An increment through Value reads once, writes once and notifies once.
 */
namespace Tarnwick.Systems.Core.ReactiveVariables;

public class IntVariable : ReactiveVariable<int>
{
}
