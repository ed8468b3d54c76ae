using System;

namespace Tarnwick.Engine.Scene;

/// <summary>Which lifecycle hooks a component type overrides; found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    ApplicationPause = 16,
    ApplicationQuit = 32,
}
