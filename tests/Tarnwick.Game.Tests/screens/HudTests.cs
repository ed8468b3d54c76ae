/*
 * Tests the HUD components one at a time, without the shipped scenes. A test creates the
 * variables, events and weapon references a component listens to, hands them over through
 * DesignerFields, and then changes a value or raises an event to see what is shown. The On helper
 * builds the component on an inactive element and switches it on only when its fields are filled.
 * InterfaceRig supplies the elements, the frames and the pointer taps. Screen callbacks such as
 * Activated and Deactivated are called by hand, since no screen drives them here.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Player.Support;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Screens;

public sealed class HudTests
{
    /// <summary>
    /// The asset is made in memory rather than loaded, so Enable is called here by hand before a
    /// test uses it.
    /// </summary>
    private static T Asset<T>(string name) where T : ConfigAsset, new()
    {
        T asset = ConfigAsset.Create<T>(name);
        asset.Enable();
        return asset;
    }

    /// <summary>
    /// The order matters: the object stays inactive while the Text, the extras from build and then
    /// the component are added and configured, so the component finds its neighbours and its fields
    /// in place when SetActive wakes it. Anything the component looks up on its own object or among
    /// its children belongs in build, which runs before the component is added.
    /// </summary>
    private static T On<T>(InterfaceRig ui, Action<T> configure, Action<SceneObject>? build = null) where T : Behaviour, new()
    {
        SceneObject obj = ui.InactiveElement(typeof(T).Name, Vector2.Zero, new Vector2(200f, 100f));
        obj.AddComponent<Text>();
        build?.Invoke(obj);
        T component = obj.AddComponent<T>();
        configure(component);
        obj.SetActive(true);
        return component;
    }

    /// <summary>
    /// The stored counter is zero-based and the label adds one, so 0 reads LEVEL 1 and 9 reads
    /// LEVEL 10.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(9, "LEVEL 10")]
    public void The_level_text_counts_from_one_and_follows_the_counter(int counter, string shown)
    {
        using var ui = new InterfaceRig();
        IntVariable level = Asset<IntVariable>("currentLevel");
        UI_LevelText text = On<UI_LevelText>(ui, t => DesignerFields.Set(t, "_variable", level));

        level.Value = counter;

        Assert.Equal(shown, text.ThisText!.text);
    }

    [Fact]
    public void The_bullets_text_follows_the_bullets_left_not_the_magazine_size()
    {
        using var ui = new InterfaceRig();
        IntVariable size = Asset<IntVariable>("magazine"), left = Asset<IntVariable>("rounds");
        size.Value = 12;
        left.Value = 12;
        WeaponBulletsText text = On<WeaponBulletsText>(ui, t =>
        {
            DesignerFields.Set(t, "_maxBullets", size);
            DesignerFields.Set(t, "_currentBullets", left);
        });
        ui.Frames(1);
        Assert.Equal("12 / 12", text.ThisText!.text);

        left.Value = 7;
        Assert.Equal("7 / 12", text.ThisText.text);
        // A new magazine size alone does not redraw the text. It is picked up with the next change
        // of the bullets left, which is why 30 first appears together with 6.
        size.Value = 30;
        Assert.Equal("7 / 12", text.ThisText.text);
        left.Value = 6;
        Assert.Equal("6 / 30", text.ThisText.text);
    }

    [Fact]
    public void A_head_shot_reward_is_paid_once_per_completed_level_however_often_its_screen_opens()
    {
        using var ui = new InterfaceRig();
        IntVariable money = Asset<IntVariable>("money"), headshots = Asset<IntVariable>("headshots");
        SimpleEvent completed = Asset<SimpleEvent>("onLevelComplete");
        SceneObject? badge = null;
        UI_HeadshotReward reward = On<UI_HeadshotReward>(ui, r =>
        {
            DesignerFields.Set(r, "_rewardPerHeadshot", 5);
            DesignerFields.Set(r, "_headshotCountVariable", headshots);
            DesignerFields.Set(r, "_currentMoney", money);
            DesignerFields.Set(r, "_text", r.GetComponent<Text>());
            DesignerFields.Set(r, "_onLevelComplete", completed);
        }, obj =>
        {
            // The badge is given to no field; it is merely a child of the reward's object, and the
            // component has to reach it from there.
            badge = new SceneObject("Badge");
            badge.transform.SetParent(obj.transform, false);
        });
        Text text = reward.GetComponent<Text>()!;

        // Four head shots at 5 each pay 20. The count is set before the completion is raised, and
        // the frames that follow give the screen time to reach its final text.
        headshots.Value = 4;
        completed.Invoke();
        reward.Activated();
        ui.Frames(60);
        Assert.Equal(20, money.Value);
        Assert.Equal("+ 20", text.text);
        Assert.True(badge!.activeSelf);

        // Opening the screen again without a new completion leaves the money at 20, and the text
        // reads + 20 at once, with no frame run in between.
        reward.Deactivated();
        reward.Activated();
        Assert.Equal(20, money.Value);
        Assert.Equal("+ 20", text.text);

        // The next level, without head shots: "+ 0", nothing paid, the badge hidden. The screen may open
        // before the reward hears of the completion.
        reward.Deactivated();
        headshots.Value = 0;
        // Here the order is the reverse of the first level's: the screen opens first and the
        // completion follows, and the result must already be right without a frame in between.
        reward.Activated();
        completed.Invoke();
        Assert.Equal(20, money.Value);
        Assert.Equal("+ 0", text.text);
        Assert.False(badge.activeSelf);
    }

    [Fact]
    public void A_weapon_button_puts_its_weapon_in_the_hands_and_does_nothing_for_the_one_already_there()
    {
        using var ui = new InterfaceRig();
        WeaponReference current = Asset<WeaponReference>("currentWeapon"), rifleReference = Asset<WeaponReference>("rifle");
        SimpleEvent draw = Asset<SimpleEvent>("drawRifle");
        StandInWeapon pistol = new SceneObject("Pistol").AddComponent<StandInWeapon>();
        StandInWeapon rifle = new SceneObject("Rifle").AddComponent<StandInWeapon>();
        rifleReference.SetValue(rifle);
        // Set before the handlers below are attached, so putting the pistol in the hands is not
        // counted as a change.
        current.SetValue(pistol);
        int draws = 0, changes = 0;
        draw.Subscribe(() => draws++);
        current.onValueChanged += () => changes++;
        SceneObject mark = new("Mark");
        WeaponButton button = On<WeaponButton>(ui, b =>
        {
            DesignerFields.Set(b, "_event", draw);
            DesignerFields.Set(b, "_weapon", rifleReference);
            DesignerFields.Set(b, "_currentWeapon", current);
            DesignerFields.Set(b, "_selectedMark", mark);
        }, obj => obj.AddComponent<Button>());
        Assert.False(mark.activeSelf);

        // The button's element sits at anchored position zero, and this screen point hits it, so
        // the click travels through the Button component instead of a direct call.
        ui.Tap(new Vector2(960f, 540f));
        Assert.False(pistol.sceneObject.activeSelf);
        Assert.Same(rifle, current.thisReference);
        Assert.Equal((1, 1), (draws, changes));
        Assert.True(mark.activeSelf);

        // The rifle is now the current weapon, so this click raises neither the draw event nor
        // another change, and both counts stay at 1.
        button.OnClick();
        Assert.Equal((1, 1), (draws, changes));
    }

    [Fact]
    public void The_weapon_layout_shows_buttons_of_carried_weapons_and_of_the_current_index_and_closes_the_gaps()
    {
        using var ui = new InterfaceRig();
        IntVariable selected = Asset<IntVariable>("selectedWeapon");
        // Sets up one button per case. Index 0 holds a live weapon and is shown; index 1 refers to
        // a weapon whose object is destroyed and is hidden; index 2 never held a weapon but equals
        // the selected index, so it is shown all the same.
        selected.Value = 2;
        WeaponReference carried = Asset<WeaponReference>("carried"), left = Asset<WeaponReference>("left"), empty = Asset<WeaponReference>("empty");
        carried.index = 0;
        left.index = 1;
        empty.index = 2;
        carried.SetValue(new SceneObject("Carried").AddComponent<StandInWeapon>());
        StandInWeapon gone = new SceneObject("Gone").AddComponent<StandInWeapon>();
        left.SetValue(gone);
        EngineObject.DestroyImmediate(gone.sceneObject);
        SceneObject row = ui.InactiveElement("Row", Vector2.Zero, new Vector2(600f, 100f));
        WeaponButton[] buttons = new WeaponButton[3];
        WeaponReference[] references = [carried, left, empty];
        // The row is still inactive here, so the buttons, though switched on themselves, do not
        // become active in the scene until the layout has been added and given its fields.
        for (int i = 0; i < 3; i++)
        {
            SceneObject obj = ui.InactiveElement("Button " + i, new Vector2(i * 50f, 0f), new Vector2(40f, 40f), row.transform);
            obj.AddComponent<Button>();
            buttons[i] = obj.AddComponent<WeaponButton>();
            DesignerFields.Set(buttons[i], "_weapon", references[i]);
            obj.SetActive(true);
        }
        WeaponLayout layout = row.AddComponent<WeaponLayout>();
        DesignerFields.Set(layout, "_currentWeapon", selected);
        DesignerFields.Set(layout, "_spacing", 100f);
        row.SetActive(true);

        layout.Activated();

        Assert.Equal([true, false, true], Array.ConvertAll(buttons, b => b.sceneObject.activeSelf));
        // Hidden buttons take no place: the third button is the second one shown, so it stands at
        // 1 x 100. Counting the hidden one would put it at 200.
        Assert.Equal(100f, RectTransform.Of(buttons[2].sceneObject).anchoredPosition.X);
    }

    [Fact]
    public void A_reload_that_starts_while_the_fill_runs_starts_the_fill_again_from_empty()
    {
        using var ui = new InterfaceRig();
        WeaponReference reference = Asset<WeaponReference>("pistol");
        StandInWeapon weapon = new SceneObject("Pistol").AddComponent<StandInWeapon>();
        DesignerFields.Set(weapon, "_reloadTime", 1f);
        reference.SetValue(weapon);
        Image? fill = null;
        On<WeaponIcon>(ui, icon =>
        {
            fill = icon.GetComponent<Image>();
            DesignerFields.Set(icon, "_fillImage", fill);
            DesignerFields.Set(icon, "_weapon", reference);
        });
        // One frame passes before the reload is raised, so that the icon has subscribed to the
        // weapon; onReload is null while nobody listens.
        ui.Frames(1);

        weapon.onReload!.Invoke();
        ui.Frames(30);
        // The reload takes one second, and the fill only has to be somewhere on its way here. The
        // wide range keeps the test from depending on the exact curve.
        Assert.InRange(fill!.fillAmount, 0.3f, 0.99f);
        weapon.onReload.Invoke();
        Assert.Equal(0f, fill.fillAmount);
        // The time counts from the second reload, so the fill must have run its whole second again
        // by now and ended at exactly 1.
        ui.Frames(70);
        Assert.Equal(1f, fill.fillAmount);
    }

    [Fact]
    public void A_hidden_weapon_icon_leaves_its_channels_and_weapon_and_joins_them_again_when_shown()
    {
        using var ui = new InterfaceRig();
        SimpleEvent changed = Asset<SimpleEvent>("onWeaponChange"), spawned = Asset<SimpleEvent>("onLevelSpawned");
        WeaponReference reference = Asset<WeaponReference>("pistol");
        StandInWeapon weapon = new SceneObject("Pistol").AddComponent<StandInWeapon>();
        DesignerFields.Set(weapon, "_reloadTime", 1f);
        reference.SetValue(weapon);
        Image? fill = null;
        WeaponIcon shown = On<WeaponIcon>(ui, icon =>
        {
            fill = icon.GetComponent<Image>();
            DesignerFields.Set(icon, "_fillImage", fill);
            DesignerFields.Set(icon, "_weapon", reference);
            DesignerFields.Set(icon, "_onWeaponChange", changed);
            DesignerFields.Set(icon, "_onLevelSpawned", spawned);
        });
        ui.Frames(1);
        // One listener on each channel shows that the icon joined once; a double subscription
        // would give 2 here or after the icon is shown again.
        Assert.Equal((1, 1), (changed.listeners.Count, spawned.listeners.Count));

        shown.sceneObject.SetActive(false);
        Assert.Equal((0, 0), (changed.listeners.Count, spawned.listeners.Count));
        // A delegate whose last handler has been removed is null, so this proves that the icon has
        // let go of the weapon as well as of the two channels.
        Assert.Null(weapon.onReload);

        shown.sceneObject.SetActive(true);
        ui.Frames(1);
        Assert.Equal((1, 1), (changed.listeners.Count, spawned.listeners.Count));
        // Raising the reload tests the renewed subscription by its effect: the fill drops to 0 at
        // once.
        weapon.onReload!.Invoke();
        Assert.Equal(0f, fill!.fillAmount);
    }
}
