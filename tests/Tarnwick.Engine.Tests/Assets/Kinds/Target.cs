/*
 * Component that references point at, with a weight for overrides to change.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

public sealed class Target : Component
{
    public int weight = 1;
}
