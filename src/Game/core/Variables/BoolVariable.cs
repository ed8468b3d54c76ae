/*
 * Closes the abstract generic base over bool; the value starts false.
 */
namespace Tarnwick.Systems.Core.ReactiveVariables;

public class BoolVariable : ReactiveVariable<bool>
{
}
