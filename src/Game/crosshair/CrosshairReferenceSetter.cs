/*
 * Binds the generic reference setter to Crosshair; all behaviour is inherited.
 */
using Tarnwick.Scripts.UI;

namespace Tarnwick.Scripts.Util;

public class CrosshairReferenceSetter : ScriptableReferenceSetter<Crosshair>
{
}
