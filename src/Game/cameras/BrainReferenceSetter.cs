/*
 * Closes the generic setter over CameraBrain, the type BrainReference holds.
 */
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Scripts.Util;

public class BrainReferenceSetter : ScriptableReferenceSetter<CameraBrain>
{
}
