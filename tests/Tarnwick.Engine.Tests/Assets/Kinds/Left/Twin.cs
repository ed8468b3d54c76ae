/*
 * Empty component whose simple name also exists in the Right namespace.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds.Left;

public sealed class Twin : Component
{
}
