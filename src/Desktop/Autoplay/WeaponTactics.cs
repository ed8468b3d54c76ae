using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Picks the way to use the weapon in the player's hands, as a player knows it by the look of it: the
/// sniper rifle aims through the scope at the head, the launcher at the chest, the knife is thrown at the
/// head; a firearm is held down (null here).
/// </summary>
internal sealed class WeaponTactics
{
    /// <summary>Where a rocket is aimed, below the head: the chest.</summary>
    private static readonly Vector3 ChestBelowHead = new(0f, 0.45f, 0f);

    private readonly World _world;
    private readonly List<WeaponBase> _weapons = new();
    private readonly ScopeTactic _sniper;
    private readonly ScopeTactic _launcher;
    private readonly ThrowTactic _knife;
    private WeaponBase? _held;

    public WeaponTactics(World world, ScreenView view, Finger finger, IAimSteering steering)
    {
        _world = world;
        _sniper = new ScopeTactic(world, view, finger, steering);
        _launcher = new ScopeTactic(world, view, finger, steering) { Below = ChestBelowHead };
        _knife = new ThrowTactic(world, view, finger, steering);
    }

    /// <summary>The tactic for the weapon held now; null for a firearm, which is held down to fire.</summary>
    public IWeaponTactic? Current => Held() switch
    {
        RocketLauncher => _launcher,
        ZoomWeapon => _sniper,
        Knife => _knife,
        _ => null,
    };

    /// <summary>The weapon shown in the player's hands.</summary>
    private WeaponBase? Held()
    {
        if (_held.Exists() && _held.isActiveAndEnabled) return _held;
        _weapons.Clear();
        _world.Scene.FindAll(_weapons);
        _held = null;
        foreach (WeaponBase weapon in _weapons)
            if (weapon.isActiveAndEnabled) return _held = weapon;
        return null;
    }
}
