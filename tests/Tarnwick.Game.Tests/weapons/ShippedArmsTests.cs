/*
 * Starts the game with a stored weapon number and checks that the matching weapon is held, through
 * the references the game fills while spawning.
 */
using System;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>The sniper rifle, the rocket launcher and the knife as the shipped player carries them.</summary>
public sealed class ShippedArmsTests
{
    [Theory]
    [InlineData(4, "sniper", typeof(Sniper))]
    [InlineData(5, "rocketLauncher", typeof(RocketLauncher))]
    [InlineData(6, "knife", typeof(Knife))]
    public void The_weapon_selected_by_its_number_is_the_one_in_the_hands_when_the_level_comes(int index, string reference, Type kind)
    {
        using var game = new GameHarness();
        // Must come before the spawn, which picks the weapon from the stored progress.
        game.StoreProgress(level: 0, selectedWeapon: index);

        game.StartAndSpawn();

        Assert.Equal(index, game.Asset<WeaponReference>("assets/weapons/references/" + reference).index);
        WeaponBase held = game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference!;
        Assert.IsType(kind, held);
        // Both references must point to the same object, not merely to two weapons of one kind.
        Assert.Same(held, game.Asset<WeaponReference>("assets/weapons/references/" + reference).thisReference);
        Assert.Empty(game.LogLines(Engine.Services.LogLevel.Error));
    }
}
