using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// A weapon held in an asset: one asset per weapon, named by the number the shop and the selected-weapon
/// variable use for it, and one that holds the weapon in the player's hands.
/// </summary>
public class WeaponReference : ScriptableReference<WeaponBase>
{
    public int index;
}
