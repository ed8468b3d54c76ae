/*
 * The text starts as null, not empty, until something sets it.
 */
namespace Tarnwick.Systems.Core.ReactiveVariables;

public class StringVariable : ReactiveVariable<string>
{
}
