using Tarnwick.Engine.Physics;

namespace Tarnwick.Scripts.Weapon;

/// <summary>The layers that aiming and bullets treat apart.</summary>
public static class WeaponLayers
{
    /// <summary>The player's layer: aim rays and bullets pass through the one who fires.</summary>
    public const int Player = 8;

    /// <summary>What the aim ray can hit: everything but the player and what ignores rays.</summary>
    public const int AimMask = ~((1 << Physics.IgnoreRaysLayer) | (1 << Player));
}
