/*
 * Runs the shipped game on a prepared save, picks a gun through IWeaponChoice and checks the
 * result where it must show: the weapon references, the scene, the save file and the shot tally.
 */
using System.Collections.Generic;
using System.IO;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Player;

/// <summary>Picking the held gun among the owned ones during play, on the shipped player.</summary>
public sealed class WeaponChoiceTests
{
    private static GameHarness Game(string owned)
    {
        // The save must be written between creating the harness, which gives the directory, and
        // starting it. Each value is itself JSON inside a string, hence the escaped quotes; owned
        // is a comma-separated list such as "0,3,2".
        var game = new GameHarness();
        File.WriteAllText(Path.Combine(game.DataDirectory, GameHarness.SaveFile),
            $$"""{"currentLevel":"{\"val\":0}","selectedWeapon":"{\"val\":0}","ownedItems":"{\"val\":\"{{owned}}\"}"}""");
        game.StartAndSpawn();
        return game;
    }

    [Fact]
    public void A_chosen_owned_gun_comes_into_the_hands_at_once_is_saved_as_selected_and_fires()
    {
        using GameHarness game = Game("0,3,2");
        IWeaponChoice choice = game.World.Services.Get<IWeaponChoice>()!;
        var owned = new List<int>();
        choice.ListOwned(owned);
        // In the order the guns are listed, whatever order they were bought in.
        Assert.Equal([0, 2, 3], owned);
        Assert.Equal(0, choice.held);

        // Neither 1 nor 7 is in the save's list of owned guns, so both are refused and the held
        // gun stays.
        Assert.False(choice.Choose(1));
        Assert.False(choice.Choose(7));
        Assert.Equal(0, choice.held);

        game.Raise("assets/level/onStart");
        // Play is under way for a second, so the choice is made mid-level and not before the
        // start.
        game.StepSeconds(1f);
        Assert.True(choice.Choose(2));
        WeaponBase held = game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference!;
        Assert.Equal("Shotgun", held.name);
        Assert.Same(held, game.Asset<WeaponReference>("assets/weapons/references/activeWeapon").thisReference);
        Assert.True(held.sceneObject.activeInHierarchy);
        // Of the player's guns (the shop's display character holds one of its own).
        Assert.Single(game.FindAll<WeaponBase>(), w => w.sceneObject.activeInHierarchy && w.GetComponentInParent<SelectedWeaponEquipper>() is not null);
        Assert.Equal(2, choice.held);
        // The quotes around val are escaped because the saved value is a JSON string within JSON.
        Assert.Contains("\"selectedWeapon\":\"{\\\"val\\\":2}\"", File.ReadAllText(Path.Combine(game.DataDirectory, GameHarness.SaveFile)));

        // The finger fires the new gun.
        ShotTally tally = game.World.Services.GetOrCreate<ShotTally>();
        // Compared with a count taken just before, so earlier shots cannot make the check pass.
        int before = tally.shots;
        CustomInput input = game.Asset<CustomInput>("assets/input/customInput");
        input.onPointerDown?.Invoke();
        // The finger stays down for 1.5 s to give the gun time to fire, and is then lifted.
        game.StepSeconds(1.5f);
        input.OnPointerUp();
        input.onPointerUp?.Invoke();
        game.Step();
        Assert.True(tally.shots > before, "the shotgun did not fire");
    }
}
