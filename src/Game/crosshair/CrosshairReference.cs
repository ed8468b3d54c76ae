using Tarnwick.Scripts.UI;

namespace Tarnwick.Scripts.Util;

/// <summary>The crosshair in the scene, for the weapons, the player and the crosshair controller.</summary>
public class CrosshairReference : ScriptableReference<Crosshair>
{
}
