namespace Tarnwick.Scripts.Weapon;

/// <summary>Marks the weapons without a magazine that are thrown or swung.</summary>
public abstract class MeleeWeapon : WeaponBase
{
}
