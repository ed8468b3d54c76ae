/*
 * Enum that content sets by member name; Slow is the zero default.
 */
namespace Tarnwick.Engine.Tests.Assets.Kinds;

public enum Mode
{
    Slow,
    Fast,
}
