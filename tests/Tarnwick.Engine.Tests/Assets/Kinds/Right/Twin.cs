/*
 * Empty component whose simple name also exists in the Left namespace.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds.Right;

public sealed class Twin : Component
{
}
