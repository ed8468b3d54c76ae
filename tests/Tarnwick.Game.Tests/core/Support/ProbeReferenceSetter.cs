/*
 * Closes ScriptableReferenceSetter over Probe, giving Scenes.Build a concrete component to add.
 */
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Core.Support;

public sealed class ProbeReferenceSetter : ScriptableReferenceSetter<Probe>
{
}
