/*
 * Closes the abstract generic base over float; starts at zero.
 */
namespace Tarnwick.Systems.Core.ReactiveVariables;

public class FloatVariable : ReactiveVariable<float>
{
}
