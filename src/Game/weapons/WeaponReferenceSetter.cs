/*
 * Fixes the inherited generic setter to WeaponBase and adds nothing of its own.
 */
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Scripts.Util;

public class WeaponReferenceSetter : ScriptableReferenceSetter<WeaponBase>
{
}
