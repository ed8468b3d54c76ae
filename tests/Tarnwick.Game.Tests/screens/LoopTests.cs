/*
 * Plays the shipped game from the start screen through winning, losing, shopping and the next
 * level. LoopGame does the driving: Win and Lose press PLAY themselves and step the game until the
 * level has ended, while Press waits for a button with the given caption and clicks it. The tests
 * then compare the game's variables, the weapon references and the save file with what the screens
 * should have caused. Levels and guns are numbered from zero in the variables, while level names
 * count from one. Short steps before a read give the game time to save or to build its objects.
 */
using System;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Screens.Support;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.UI;

namespace Tarnwick.Game.Tests.Screens;

/// <summary>The shipped game's loop through its screens: win and get paid, lose and try again, shop, go on.</summary>
public sealed partial class LoopTests
{
    /// <summary>
    /// Has to agree with the reward per head shot set in the shipped game; three head shots are
    /// expected to pay 15.
    /// </summary>
    private const int PerHeadshot = 5;

    [Fact]
    public void A_won_level_pays_its_reward_and_the_head_shots_once_saves_them_and_continue_spawns_the_next_level()
    {
        using var loop = new LoopGame();
        loop.Win(headshots: 3);
        UI_LevelReward levelReward = loop.game.FindAll<UI_LevelReward>()[0];
        UI_HeadshotReward headshotReward = loop.game.FindAll<UI_HeadshotReward>()[0];
        // Gives the level-complete screen time to open and pay both rewards before they are read.
        loop.game.StepSeconds(1.5f);

        Assert.InRange(levelReward.Granted, 60, 99);
        Assert.Equal(3 * PerHeadshot, headshotReward.Granted);
        int paid = levelReward.Granted + headshotReward.Granted;
        Assert.Equal(paid, loop.Money.Value);
        // The save file keeps a variable as JSON text inside a JSON string, hence the escaped
        // quotes. A total of 75, for instance, is stored as "money":"{\"val\":75}".
        Assert.Contains($"\"money\":\"{{\\\"val\\\":{paid}}}\"", loop.SaveFile());
        Assert.True(headshotReward.transform.GetChild(0).sceneObject.activeSelf, "the head-shot label shows");

        // To the shop and back: nothing is paid again.
        loop.Press("SHOP");
        loop.Press("BACK");
        loop.game.StepSeconds(1f);
        Assert.Equal(paid, loop.Money.Value);
        // The head-shot amount is read from its own label after the return from the shop: it must
        // still show the sum granted, not fall back to zero.
        Assert.Equal("+ " + headshotReward.Granted, loop.game.World.Scene.Find("Screens canvas")!.transform
            .Find("Level Complete Screen/Content/Card/Headshot Reward/Amount")!.sceneObject.GetComponent<Engine.UI.Text>()!.text);

        loop.Press("CONTINUE");
        // Zero-based, so 1 stands for the level named Level 2.
        Assert.Equal(1, loop.Level.Value);
        Assert.Equal("Level 2", LevelName(loop));
        loop.game.StepSeconds(0.1f);
        Assert.Contains("\"currentLevel\":\"{\\\"val\\\":1}\"", loop.SaveFile());
        Assert.NotNull(loop.Find("PLAY"));
    }

    [Fact]
    public void A_lost_level_restarts_the_same_level_with_the_money_unchanged_and_pays_when_won()
    {
        using var loop = new LoopGame();
        loop.Money.Value = 40;
        loop.Lose();
        // Kept so that the test can see that RESTART destroys the old level object and builds
        // another, rather than resetting it in place.
        SceneObject before = loop.game.LevelParent!;

        loop.Press("RESTART");
        Assert.False(before.Exists());
        Assert.Equal(0, loop.Level.Value);
        Assert.Equal("Level 1", LevelName(loop));
        Assert.Equal(40, loop.Money.Value);
        Assert.NotNull(loop.Find("PLAY"));

        // No head shots: the head-shot reward is nothing and its label is hidden.
        loop.Win(headshots: 0);
        loop.game.StepSeconds(1f);
        UI_HeadshotReward headshotReward = loop.game.FindAll<UI_HeadshotReward>()[0];
        Assert.Equal(0, headshotReward.Granted);
        Assert.False(headshotReward.transform.GetChild(0).sceneObject.activeSelf);
        // The 40 from before the defeat is still there, and the win adds the level reward of 60 to
        // 99, so the total lies between 100 and 139.
        Assert.InRange(loop.Money.Value, 40 + 60, 40 + 99);
    }

    [Fact]
    public void The_shop_refuses_a_gun_the_player_cannot_afford_and_sells_one_that_is_then_in_the_hands()
    {
        using var loop = new LoopGame();
        // One short of 300: too little for the shotgun, but enough for the SMG, which costs 150
        // and leaves 149.
        loop.Money.Value = 299;
        loop.Press("SHOP");
        // One entry per gun of the equipment list.
        Assert.Equal(loop.game.Asset<ShopEquipmentList>("assets/shop/equipmentList").equipments.Count, loop.game.FindAll<ShopEntry>().FindAll(e => e.Index >= 0).Count);

        loop.Press("SHOTGUN");
        Assert.Equal(299, loop.Money.Value);
        // The owned guns are a comma-separated list of indices. The refused purchase leaves it at
        // the first gun alone; the next one appends index 1 and selects it too.
        Assert.Equal("0", loop.Owned.Value);
        Assert.Equal(0, loop.Selected.Value);

        loop.Press("SMG");
        Assert.Equal(149, loop.Money.Value);
        Assert.Equal("0,1", loop.Owned.Value);
        Assert.Equal(1, loop.Selected.Value);
        loop.game.StepSeconds(0.1f);
        Assert.Contains("\"ownedItems\":\"{\\\"val\\\":\\\"0,1\\\"}\"", loop.SaveFile());

        // Back on the start screen the level is made again with the new gun in the hands.
        loop.Press("BACK");
        loop.game.StepSeconds(0.5f);
        // The active weapon already points at the new gun's reference on the start screen; the gun
        // itself is checked as the current weapon only after PLAY.
        Assert.Equal("submachineGun", loop.game.Asset<WeaponReference>("assets/weapons/references/activeWeapon").thisReference!.GetComponent<WeaponReferenceSetter>()!.Reference.name);
        loop.Press("PLAY");
        Assert.IsType<SubMachineGun>(loop.game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference);
    }

    [Fact]
    public void A_gun_bought_on_the_level_complete_screen_is_in_the_hands_in_the_next_level()
    {
        using var loop = new LoopGame();
        loop.Win(headshots: 0);
        // Overwrites what the win has paid, so the sum left after buying a gun for 450 is known to
        // be 50.
        loop.Money.Value = 500;
        loop.Press("SHOP");
        loop.Press("MACHINE GUN");
        Assert.Equal(50, loop.Money.Value);
        loop.Press("BACK");
        WeaponReference current = loop.game.Asset<WeaponReference>("assets/weapons/references/currentWeapon");
        // The finished level keeps its pistol. The purchase reaches the hands only when CONTINUE
        // builds the next level.
        Assert.IsType<Pistol>(current.thisReference);

        loop.Press("CONTINUE");
        loop.Press("PLAY");

        Assert.Equal(1, loop.Level.Value);
        Assert.IsType<MachineGun>(current.thisReference);
        Assert.Equal(["Pistol", "Machine Gun"], loop.game.FindAll<WeaponButton>().ConvertAll(b => b.sceneObject.name));
    }

    [Fact]
    public void Weapon_buttons_are_shown_for_owned_guns_only_and_switch_the_gun_in_the_hands()
    {
        using var loop = new LoopGame();
        // Written straight into the variable, without the shop, so the selected gun remains the
        // first one. The level has to be made again for the new list to take effect.
        loop.Owned.Value = "0,2";
        loop.game.Asset<LevelGenerator>("assets/level/LevelGenerator").Restart();
        loop.Press("PLAY");
        loop.game.StepSeconds(1f);
        WeaponReference current = loop.game.Asset<WeaponReference>("assets/weapons/references/currentWeapon");
        Assert.IsType<Pistol>(current.thisReference);

        var shown = loop.game.FindAll<WeaponButton>().ConvertAll(b => b.sceneObject.name);
        Assert.Equal(["Pistol", "Shotgun"], shown);
        // The shotgun is gun 2 but the second button shown, so its place in the row follows the
        // shown buttons and leaves no gap for gun 1, which is not owned.
        Assert.Equal(216f, Engine.UI.RectTransform.Of(loop.game.FindAll<WeaponButton>()[1].sceneObject).anchoredPosition.X);

        // A weapon button is found by its first text, the bullets left and the magazine size, so
        // this caption picks the shotgun.
        loop.Press("6 / 6");
        Assert.IsType<Shotgun>(current.thisReference);
        Assert.True(current.thisReference!.sceneObject.activeInHierarchy);
        Assert.False(loop.game.Asset<WeaponReference>("assets/weapons/references/pistol").thisReference!.sceneObject.activeSelf);

        // The gun already in the hands: nothing changes.
        Func<int> changes = loop.game.Count("assets/player/onWeaponChange");
        loop.Press("6 / 6");
        Assert.Equal(0, changes());
    }

    [Fact]
    public void The_shop_is_a_popup_that_returns_to_the_screen_beneath_it()
    {
        using var loop = new LoopGame();
        UISystem system = loop.game.Asset<UISystem>("assets/ui/UISystem");
        UIState start = loop.game.Asset<UIState>("assets/screens/start");
        loop.game.StepSeconds(0.5f);
        Assert.Same(start, system.CurrentState);

        loop.Press("SHOP");
        // The popup becomes the current state although the start screen still counts as open, so
        // CurrentState alone does not tell which screens are open.
        Assert.Same(loop.game.Asset<UIState>("assets/shop/shopState"), system.CurrentState);
        UIBehaviour startScreen = loop.game.World.Scene.Find("Screens canvas")!.transform.Find("Start Screen")!.GetComponent<UIBehaviour>()!;
        Assert.True(startScreen.IsOpen, "the start screen stays open beneath the shop");

        loop.Press("BACK");
        Assert.Same(start, system.CurrentState);
        Assert.True(startScreen.IsOpen);
        Assert.NotNull(loop.Find("PLAY"));
    }

    /// <summary>
    /// Cuts the level's object name down to its number, as "Level 2 - Market" gives "Level 2", so
    /// the tests do not depend on the descriptive part.
    /// </summary>
    private static string LevelName(LoopGame loop) => LevelNumber().Match(loop.game.Level!.name).Value;

    /// <summary>
    /// The pattern is anchored at the start of the name and takes the whole number, so Level 10 is
    /// not mistaken for Level 1. The matching code is generated at build time, which is why the
    /// class is partial.
    /// </summary>
    [GeneratedRegex(@"^Level \d+")]
    private static partial Regex LevelNumber();
}
