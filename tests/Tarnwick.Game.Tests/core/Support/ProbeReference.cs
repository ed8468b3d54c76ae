/*
 * Closes ScriptableReference over Probe, giving ConfigAsset.Create a concrete type to create.
 */
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Core.Support;

public sealed class ProbeReference : ScriptableReference<Probe>
{
}
