using System;

namespace Tarnwick.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides; found once per type.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerExit = 8,
}
