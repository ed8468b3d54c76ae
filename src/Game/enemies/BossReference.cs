using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Enemy;

/// <summary>The boss that is out and alive now, as it publishes itself; empty while there is none.</summary>
public sealed class BossReference : ScriptableReference<Boss>
{
}
