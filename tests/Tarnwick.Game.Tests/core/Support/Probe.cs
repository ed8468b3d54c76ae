using Tarnwick.Engine.Scene;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>A component kind that objects may or may not have, for references that can come up empty.</summary>
public sealed class Probe : Component
{
}
