/*
 * Exercises the interface state machine and what hangs on it: screens, popups, sub states, the
 * message popup, variable-driven objects and the fader. A test usually builds states and screens
 * through ScreenRig, activates a state, and checks UISystem and the screens, at once for what must
 * be immediate and after stepped frames for what is animated. The system holds the current state
 * and, under a popup, the memorized state to return to, so the order of the activations in a test
 * decides its result. Screens built by the rig take 0.3 s for a transition, and the waits are
 * chosen around that.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.UI.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;
using Tarnwick.Systems.Utility;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class UIStateTests
{
    /// <summary>
    /// Opening the popup memorizes Menu. An ordinary request made while the popup is current brings
    /// back the memorized state in place of the one asked for, so asking for Other ends in Menu and
    /// clears the memory.
    /// </summary>
    [Fact]
    public void An_ordinary_request_under_a_popup_returns_to_the_state_beneath_it_and_both_are_logged()
    {
        using var rig = new ScreenRig();
        UIState menu = rig.State("Menu"), popup = rig.State("Popup", popup: true), other = rig.State("Other");
        UIBehaviour menuScreen = rig.Screen("Menu screen", ScreenTransition.Fade, menu);
        UIBehaviour popupScreen = rig.Screen("Popup screen", ScreenTransition.Fade, popup);

        menu.Activate();
        popup.Activate();
        Assert.True(menuScreen.IsOpen, "a popup it does not list leaves the screen beneath open");
        Assert.True(popupScreen.IsOpen);

        other.Activate();

        Assert.Same(menu, rig.system.CurrentState);
        Assert.Null(rig.system.memorizedState);
        Assert.True(menuScreen.IsOpen);
        Assert.False(popupScreen.IsOpen);
        List<string> lines = rig.log.Texts();
        // The log shows the request first and then the state that took its place; only the last
        // two lines are compared, so earlier ones do not matter.
        Assert.Equal([": Activating state: Other", ": Activating state: Menu"], lines.GetRange(lines.Count - 2, 2));
    }

    /// <summary>
    /// Popups stack, and each ordinary request goes back one level. Play, Pause, Options leaves
    /// Options current with Pause memorized; the first request for Play makes Pause current with
    /// Play memorized, and the second reaches Play with nothing memorized.
    /// </summary>
    [Fact]
    public void A_popup_opened_over_a_popup_returns_to_it_and_that_one_to_the_state_beneath_both()
    {
        using var rig = new ScreenRig();
        UIState play = rig.State("Play"), pause = rig.State("Pause", popup: true), options = rig.State("Options", popup: true);
        UIBehaviour hud = rig.Screen("HUD", ScreenTransition.Fade, play);
        UIBehaviour pauseScreen = rig.Screen("Pause screen", ScreenTransition.Fade, pause);
        UIBehaviour optionsScreen = rig.Screen("Options screen", ScreenTransition.Fade, options);
        play.Activate();
        pause.Activate();
        options.Activate();
        Assert.True(hud.IsOpen && pauseScreen.IsOpen && optionsScreen.IsOpen, "each popup keeps the screens beneath it");
        Assert.Same(pause, rig.system.memorizedState);

        // BACK from the options asks for any ordinary state: the pause it opened over comes back.
        play.Activate();
        Assert.Same(pause, rig.system.CurrentState);
        Assert.False(optionsScreen.IsOpen, "the popup gone back from closes");
        Assert.True(hud.IsOpen && pauseScreen.IsOpen);
        Assert.Same(play, rig.system.memorizedState);

        play.Activate();
        Assert.Same(play, rig.system.CurrentState);
        Assert.Null(rig.system.memorizedState);
        Assert.True(hud.IsOpen);
        Assert.False(pauseScreen.IsOpen);

        // Asking for a popup that lies beneath the current one goes back to it, closing those above.
        pause.Activate();
        options.Activate();
        pause.Activate();
        Assert.Same(pause, rig.system.CurrentState);
        Assert.False(optionsScreen.IsOpen);
        // One request is enough to reach Play here, which shows that going back to Pause dropped
        // Options and did not stack Pause a second time.
        play.Activate();
        Assert.Same(play, rig.system.CurrentState);
        Assert.False(pauseScreen.IsOpen);

        // A fresh start (a level spawned or ended) closes every popup and forgets what they return to.
        UIState start = rig.State("Start");
        pause.Activate();
        options.Activate();
        // A plain Activate would only have gone back from Options to Pause, since Start is an
        // ordinary state.
        start.ActivateClosingPopups();
        Assert.Same(start, rig.system.CurrentState);
        Assert.Null(rig.system.memorizedState);
        Assert.False(hud.IsOpen || pauseScreen.IsOpen || optionsScreen.IsOpen);
    }

    /// <summary>
    /// While the lock is held for Menu, neither request changes the current state, but the popup's
    /// request still records Menu as the state to return to.
    /// </summary>
    [Fact]
    public void A_lock_drops_other_requests_though_a_popup_request_still_memorizes_the_current_state()
    {
        using var rig = new ScreenRig();
        UIState menu = rig.State("Menu"), popup = rig.State("Popup", popup: true), other = rig.State("Other");
        menu.Activate();
        rig.system.LockStateFor(menu);

        other.Activate();
        popup.Activate();

        Assert.Same(menu, rig.system.CurrentState);
        Assert.Same(menu, rig.system.memorizedState);

        rig.system.LockStateFor(null);
        // The memorized Menu outlives the lock, so this ordinary request is treated as a return
        // from a popup and leads to Menu, not to Other.
        other.Activate();
        Assert.Same(menu, rig.system.CurrentState);
    }

    /// <summary>
    /// A closed screen that slides from a side rests one unit beyond the 1920 x 1080 display, hence
    /// 1921 and 1081; the Scale row rests at x = -2048. The content sits at that point when opening
    /// starts, moves to zero, and goes back there on closing.
    /// </summary>
    [Theory]
    [InlineData(ScreenTransition.FromLeft, -1921f, 0f)]
    [InlineData(ScreenTransition.FromRight, 1921f, 0f)]
    [InlineData(ScreenTransition.FromBottom, 0f, -1081f)]
    [InlineData(ScreenTransition.FromTop, 0f, 1081f)]
    [InlineData(ScreenTransition.Scale, -2048f, 0f)]
    public void A_screen_slides_in_from_its_side_over_its_time_and_out_again(ScreenTransition transition, float x, float y)
    {
        using var rig = new ScreenRig();
        UIState shown = rig.State("Shown"), hidden = rig.State("Hidden");
        UIBehaviour screen = rig.Screen("Screen", transition, shown);
        rig.ui.Frames(1);
        Assert.False(screen.Content!.activeSelf, "closed content is switched off");

        shown.Activate();
        Assert.True(screen.Content.activeSelf);
        Assert.Equal(new Vector3(x, y, 0f), rig.ContentPosition(screen));
        rig.Seconds(0.15f);
        // Halfway through the 0.3 s the content must have left its start without having arrived.
        // The wide range leaves the easing curve open.
        Assert.InRange(rig.ContentPosition(screen).Length(), 1f, new Vector2(x, y).Length() - 1f);
        rig.Seconds(0.2f);
        Assert.Equal(Vector3.Zero, rig.ContentPosition(screen));

        // The screen counts as closed and stops taking presses at once, but its content stays
        // active until the slide has ended, or the way out would not be seen.
        hidden.Activate();
        Assert.False(screen.IsOpen);
        Assert.False(screen.GetComponent<CanvasGroup>()!.interactable, "a leaving screen takes no presses");
        rig.Seconds(0.35f);
        Assert.Equal(new Vector3(x, y, 0f), rig.ContentPosition(screen));
        Assert.False(screen.Content.activeSelf);
    }

    [Fact]
    public void A_fade_screen_shows_and_hides_at_once_and_only_dissolve_changes_the_group_alpha()
    {
        using var rig = new ScreenRig();
        UIState shown = rig.State("Shown"), hidden = rig.State("Hidden");
        UIBehaviour fade = rig.Screen("Fade", ScreenTransition.Fade, shown);
        UIBehaviour dissolve = rig.Screen("Dissolve", ScreenTransition.Dissolve, shown);
        // Starting from zero makes the rise to 1 visible, since a group that already had full
        // alpha would pass without any dissolve.
        dissolve.GetComponent<CanvasGroup>()!.alpha = 0f;

        shown.Activate();
        Assert.Equal(Vector3.Zero, rig.ContentPosition(fade));
        Assert.Equal(1f, fade.GetComponent<CanvasGroup>()!.alpha);
        rig.Seconds(0.35f);
        Assert.Equal(1f, dissolve.GetComponent<CanvasGroup>()!.alpha, 3);

        hidden.Activate();
        Assert.False(fade.Content!.activeSelf);
        // A Fade screen is hidden by moving its content to FarPoint and switching it off in the
        // same call, so its group alpha stays at 1 throughout.
        Assert.Equal(UIBehaviour.FarPoint, rig.ContentPosition(fade));
        rig.Seconds(0.35f);
        Assert.Equal(0f, dissolve.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(1f, fade.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// The screen is reopened 0.1 s into a 0.3 s close. The wait of 0.5 s outlasts both movements,
    /// so if the interrupted close still ran its last step, the content would end up switched off
    /// or off screen.
    /// </summary>
    [Fact]
    public void A_screen_opened_again_while_it_closes_ends_open_where_it_belongs()
    {
        using var rig = new ScreenRig();
        UIState shown = rig.State("Shown"), hidden = rig.State("Hidden");
        UIBehaviour screen = rig.Screen("Screen", ScreenTransition.FromRight, shown);
        shown.Activate();
        rig.Seconds(0.35f);

        hidden.Activate();
        rig.Seconds(0.1f);
        shown.Activate();
        rig.Seconds(0.5f);

        Assert.True(screen.IsOpen);
        Assert.True(screen.Content!.activeSelf);
        Assert.Equal(Vector3.Zero, rig.ContentPosition(screen));
    }

    /// <summary>
    /// Both First and Second are listed by the screen, so changing between them must not open it
    /// again: currentActiveState stays First and the counters stay at 1. Only Away, which is not
    /// listed, closes it.
    /// </summary>
    [Fact]
    public void An_open_screen_ignores_a_second_listed_state_and_tells_its_components_once()
    {
        using var rig = new ScreenRig();
        UIState first = rig.State("First"), second = rig.State("Second"), away = rig.State("Away");
        UIBehaviour screen = rig.Screen<UIBehaviour>("Screen", ScreenTransition.Fade, [first, second], s =>
            s.Content!.AddComponent<CountingComponent>());
        CountingComponent comp = screen.Content!.GetComponent<CountingComponent>()!;
        int opened = 0;
        screen.onOpen += () => opened++;

        first.Activate();
        second.Activate();

        Assert.Same(first, screen.currentActiveState);
        Assert.Equal(1, opened);
        Assert.Equal(1, comp.activated);
        away.Activate();
        Assert.Null(screen.currentActiveState);
        Assert.Equal(1, comp.deactivated);
    }

    /// <summary>
    /// At 0.025 s apart the fifth element starts 0.1 s after the first. The wait of 0.09 s becomes
    /// 6 frames, 0.1 s in all, where the fifth still has scale 0; 3 more frames bring the total to
    /// 0.15 s and it has begun to grow.
    /// </summary>
    [Fact]
    public void Animated_elements_pop_in_one_after_another_a_fortieth_of_a_second_apart()
    {
        using var rig = new ScreenRig();
        UIState shown = rig.State("Shown");
        var pops = new List<Transform>();
        UIBehaviour screen = rig.Screen<UIBehaviour>("Screen", ScreenTransition.Fade, [shown], s =>
        {
            for (int i = 0; i < 5; i++)
            {
                var pop = new SceneObject("Pop " + i);
                pop.transform.SetParent(s.Content!.transform, false);
                pop.AddComponent<UIAnimateable>();
                pops.Add(pop.transform);
            }
        });

        shown.Activate();
        Assert.All(pops, pop => Assert.Equal(Vector3.Zero, pop.localScale));
        rig.Seconds(0.09f);
        Assert.True(pops[0].localScale.X > 0f);
        Assert.Equal(0f, pops[4].localScale.X);
        rig.Seconds(0.04f);
        Assert.True(pops[4].localScale.X > 0f);
        rig.Seconds(0.5f);
        Assert.All(pops, pop => Assert.Equal(1f, pop.localScale.X, 3));
    }

    [Fact]
    public void Sub_states_switch_their_panels_and_an_empty_one_has_no_first_index()
    {
        using var rig = new ScreenRig();
        UISubState weapons = ConfigAsset.Create<UISubState>("Weapons"), skins = ConfigAsset.Create<UISubState>("Skins");
        foreach (UISubState sub in new[] { weapons, skins })
        {
            DesignerFields.Set(sub, "_system", rig.system);
            sub.Enable();
        }
        // No panel has been built yet, so the sub state has no sibling index to report and gives
        // int.MaxValue.
        Assert.Equal(int.MaxValue, weapons.FirstActiveIndex);
        UISubBehaviour first = Panel(rig, "First", weapons), second = Panel(rig, "Second", skins), third = Panel(rig, "Third", weapons);

        rig.system.ChangeSubstate(weapons);

        Assert.True(first.content!.activeSelf && third.content!.activeSelf);
        Assert.False(second.content!.activeSelf);
        Assert.True(first.isOpen);
        // First and Third both belong to Weapons; First was added to the canvas earlier, so its
        // sibling index is the lower one and the one reported.
        Assert.Equal(first.transform.GetSiblingIndex(), weapons.FirstActiveIndex);
        rig.system.ChangeSubstate(skins);
        Assert.False(first.content.activeSelf || first.isOpen);
        Assert.True(second.content.activeSelf);
    }

    /// <summary>
    /// The popup opens over Other, reached from Menu just before, so closing must lead to Other and
    /// not to the first state of the test.
    /// </summary>
    [Fact]
    public void The_message_popup_makes_its_buttons_and_closes_back_to_the_state_it_opened_over()
    {
        using var rig = new ScreenRig();
        UIState menu = rig.State("Menu"), popupState = rig.State("Message", popup: true), other = rig.State("Other");
        SceneObject? template = null;
        Text? title = null;
        UIBehaviour_Generic popup = rig.Screen<UIBehaviour_Generic>("Popup", ScreenTransition.Fade, [popupState], p =>
        {
            template = rig.ui.InactiveElement("Button", Vector2.Zero, new Vector2(200f, 80f), p.Content!.transform);
            template.AddComponent<Button>();
            var label = new SceneObject("Label");
            label.transform.SetParent(template.transform, false);
            label.AddComponent<Text>();
            title = new SceneObject("Title").AddComponent<Text>();
            title.transform.SetParent(p.Content!.transform, false);
            // These fields are set inside the callback because the popup is activated right after
            // it returns.
            DesignerFields.Set(p, "_system", rig.system);
            DesignerFields.Set(p, "_state", popupState);
            DesignerFields.Set(p, "_button", template);
            DesignerFields.Set(p, "_title", title);
        });
        menu.Activate();
        rig.system.ChangeState(other);
        int clicks = 0;

        popup.Open("Out of time", "Try again?", [new UIBehaviour_Generic.GenericButton("Again", () => clicks++), new UIBehaviour_Generic.GenericButton("Close", popup.Close)]);

        Assert.True(popup.IsOpen);
        Assert.Equal("Out of time", title!.text);
        Button[] buttons = popup.Content!.GetComponentsInChildren<Button>();
        // This search skips inactive objects, so the template is in the array only if it is still
        // active, and it is subtracted only then.
        Assert.Equal(2, buttons.Length - (template!.activeSelf ? 1 : 0));
        Button again = Assert.Single(buttons, b => b.GetComponentInChildren<Text>()!.text == "Again");
        again.onClick.Invoke();
        Assert.Equal(1, clicks);

        popup.Close();
        rig.ui.Frames(1);
        Assert.Same(other, rig.system.CurrentState);
        Assert.False(popup.IsOpen);
        // Inactive buttons are counted too, so a single result means that the two generated ones
        // are gone, not merely hidden, and the template is left for the next opening. The frame
        // stepped above gives their removal time to take effect.
        Assert.Single(popup.Content.GetComponentsInChildren<Button>(includeInactive: true));
    }

    /// <summary>
    /// Switching the two lists happens as soon as the activator is enabled, but the screen's state
    /// is entered again only some frames later: the count is still 0 right after activation and 1
    /// after 0.03 s, which is 2 frames. The counter subscribes after Shown was activated, so that
    /// first entry is not in it.
    /// </summary>
    [Fact]
    public void A_bool_activator_shows_the_list_for_its_value_then_refreshes_its_screen_s_state()
    {
        using var rig = new ScreenRig();
        UIState shown = rig.State("Shown");
        BoolVariable flag = ConfigAsset.Create<BoolVariable>("Flag");
        SceneObject whenTrue = new("When true"), whenFalse = new("When false");
        UIBehaviour screen = rig.Screen<UIBehaviour>("Screen", ScreenTransition.Fade, [shown], s =>
        {
            var holder = new SceneObject("Activator");
            holder.SetActive(false);
            holder.transform.SetParent(s.Content!.transform, false);
            BoolVariableActivator activator = holder.AddComponent<BoolVariableActivator>();
            DesignerFields.Set(activator, "_variable", flag);
            DesignerFields.Set(activator, "_activeObjects", new[] { whenTrue });
            DesignerFields.Set(activator, "_inactiveObjects", new[] { whenFalse });
        });
        shown.Activate();
        int entered = 0;
        rig.system.onStateChanged += _ => entered++;

        screen.Content!.transform.Find("Activator")!.sceneObject.SetActive(true);
        Assert.False(whenTrue.activeSelf);
        Assert.True(whenFalse.activeSelf);
        Assert.Equal(0, entered);
        rig.Seconds(0.03f);
        Assert.Equal(1, entered);

        flag.Value = true;
        Assert.True(whenTrue.activeSelf);
        Assert.False(whenFalse.activeSelf);
    }

    /// <summary>
    /// The variable is read when the object is enabled. Setting it to true on an active badge
    /// changes nothing; switching the badge off and on makes it read true and hide itself.
    /// </summary>
    [Fact]
    public void A_bool_activation_hides_its_object_only_when_the_variable_is_already_true()
    {
        using var rig = new ScreenRig();
        BoolVariable flag = ConfigAsset.Create<BoolVariable>("Flag");
        SceneObject badge = rig.ui.InactiveElement("Badge", Vector2.Zero, Vector2.One);
        DesignerFields.Set(badge.AddComponent<BoolVariableActivation>(), "_variable", flag);
        badge.SetActive(true);

        flag.Value = true;
        Assert.True(badge.activeSelf);
        badge.SetActive(false);
        badge.SetActive(true);
        Assert.False(badge.activeSelf);
    }

    /// <summary>
    /// Catching the pointer follows the call at once, while the alpha takes time to reach DarkAlpha
    /// or zero and is checked after 0.4 s. The test calls Activated and Deactivated itself, so it
    /// needs no state or screen.
    /// </summary>
    [Fact]
    public void A_fader_darkens_and_catches_the_pointer_at_once_while_open_and_lets_it_through_at_once_when_closed()
    {
        using var rig = new ScreenRig();
        SceneObject shade = rig.ui.FullScreen("Shade");
        Image image = shade.GetComponent<Image>()!;
        image.color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        UIBehaviour_Fader fader = shade.AddComponent<UIBehaviour_Fader>();
        shade.SetActive(true);

        fader.Activated();
        Assert.True(image.raycastTarget);
        rig.Seconds(0.4f);
        Assert.Equal(UIBehaviour_Fader.DarkAlpha, image.color.a, 3);

        fader.Deactivated();
        Assert.False(image.raycastTarget);
        rig.Seconds(0.4f);
        Assert.Equal(0f, image.color.a, 3);
    }

    /// <summary>
    /// Builds a sub panel on the canvas whose content is a separate child, so that the content can
    /// be switched while the panel itself stays active. Content and sub state are assigned before
    /// activation.
    /// </summary>
    private static UISubBehaviour Panel(ScreenRig rig, string name, UISubState subState)
    {
        SceneObject obj = rig.ui.InactiveElement(name, Vector2.Zero, Vector2.One);
        var content = new SceneObject(name + " content");
        content.transform.SetParent(obj.transform, false);
        UISubBehaviour panel = obj.AddComponent<UISubBehaviour>();
        panel.content = content;
        panel.activeSubStates.Add(subState);
        obj.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Counts the calls a screen makes to its components, so a test can tell one notification from
    /// a repeated one.
    /// </summary>
    private sealed class CountingComponent : UIBehaviour_Component
    {
        public int activated;
        public int deactivated;

        public override void Activated() => activated++;

        public override void Deactivated() => deactivated++;
    }
}
