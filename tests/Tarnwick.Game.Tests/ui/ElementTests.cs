/*
 * Tests the small interface elements that sit on buttons and sliders: how they find their control,
 * when clicks reach them and what they do in response. OnButton assembles most of them at the
 * centre of the screen, and tests then tap there, invoke the click event directly or raise event
 * channels. The two lookup tests build their objects by hand because they destroy and replace the
 * control.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.UI.Support;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class ElementTests
{
    private static readonly Vector2 Centre = new(960f, 540f);
    private static readonly Vector2 Size = new(300f, 100f);

    /// <summary>An element of kind <typeparamref name="T"/> on a clickable button at the centre of the screen.</summary>
    private static T OnButton<T>(InterfaceRig ui, System.Action<T>? configure = null) where T : Behaviour, new()
    {
        SceneObject obj = ui.InactiveElement("Button", Vector2.Zero, Size);
        obj.AddComponent<Button>();
        T element = obj.AddComponent<T>();
        // Fields are filled while the object is inactive, so the element has its channels and
        // targets when activation enables it.
        configure?.Invoke(element);
        obj.SetActive(true);
        return element;
    }

    [Fact]
    public void A_button_element_finds_an_inactive_button_below_it_and_a_new_one_once_that_is_destroyed()
    {
        using var ui = new InterfaceRig();
        SceneObject obj = ui.InactiveElement("Panel", Vector2.Zero, Size);
        CountingButtonElement element = obj.AddComponent<CountingButtonElement>();
        // This child is never activated, so the lookup has to include inactive objects.
        SceneObject hidden = ui.InactiveElement("Hidden", Vector2.Zero, Size, obj.transform);
        Button first = hidden.AddComponent<Button>();
        obj.SetActive(true);
        Assert.Same(first, element.ThisButton);

        // Destruction takes effect at once, so the next lookup cannot return the first button and
        // has to search again.
        EngineObject.DestroyImmediate(first);
        SceneObject other = ui.InactiveElement("Other", Vector2.Zero, Size, obj.transform);
        Button second = other.AddComponent<Button>();

        Assert.Same(second, element.ThisButton);
    }

    [Fact]
    public void A_slider_element_keeps_the_slider_it_found_even_once_destroyed()
    {
        using var ui = new InterfaceRig();
        SceneObject obj = ui.InactiveElement("Switch", Vector2.Zero, Size);
        Slider first = obj.AddComponent<Slider>();
        PlainSliderElement element = obj.AddComponent<PlainSliderElement>();
        obj.SetActive(true);
        Assert.Same(first, element.ThisSlider);

        EngineObject.DestroyImmediate(first);
        // A live replacement is available, yet the element must go on returning the destroyed
        // slider, unlike the button element above.
        obj.AddComponent<Slider>();

        Assert.Same(first, element.ThisSlider);
    }

    [Fact]
    public void A_click_reaches_the_element_only_while_it_is_enabled()
    {
        using var ui = new InterfaceRig();
        CountingButtonElement element = OnButton<CountingButtonElement>(ui);

        // Of three taps the middle one falls while the element is disabled, which leaves two
        // clicks.
        ui.Tap(Centre);
        element.enabled = false;
        ui.Tap(Centre);
        element.enabled = true;
        ui.Tap(Centre);

        Assert.Equal(2, element.clicks);
    }

    [Fact]
    public void A_tap_on_an_event_button_raises_its_channel()
    {
        using var ui = new InterfaceRig();
        var onStart = ConfigAsset.Create<SimpleEvent>("Level start");
        int raised = 0;
        onStart.Subscribe(() => raised++);
        OnButton<SimpleEventButton>(ui, b => DesignerFields.Set(b, "_event", onStart));

        ui.Tap(Centre);

        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hide_button_flips_the_panels_own_flag_whatever_its_parent_is(bool parentActive)
    {
        using var ui = new InterfaceRig();
        var parent = new SceneObject("Screen");
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(parent.transform, false);
        parent.SetActive(parentActive);
        HideUiButton button = OnButton<HideUiButton>(ui, b => DesignerFields.Set(b, "_contentToHide", panel));

        // Invoking the event directly runs the button's handler without depending on where a tap
        // lands.
        button.ThisButton!.onClick.Invoke();
        Assert.False(panel.activeSelf);
        button.ThisButton.onClick.Invoke();

        Assert.True(panel.activeSelf);
        // With its own flag on again, the panel is visible in the hierarchy exactly when its
        // parent is active.
        Assert.Equal(parentActive, panel.activeInHierarchy);
    }

    public enum LockStep
    {
        Lock,
        Unlock,
        Spawn,
        Disable,
    }

    /// <summary>
    /// A disabled element ignores the channels in both directions: a lock raised after disabling
    /// has no effect, so the tap counts, and an unlock raised after disabling does not lift an
    /// earlier lock, so it does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { LockStep.Lock }, 0)]
    [InlineData(new[] { LockStep.Lock, LockStep.Unlock }, 1)]
    [InlineData(new[] { LockStep.Lock, LockStep.Spawn }, 1)]
    [InlineData(new[] { LockStep.Disable, LockStep.Lock }, 1)]
    [InlineData(new[] { LockStep.Lock, LockStep.Disable, LockStep.Unlock }, 0)]
    public void A_lockable_button_cannot_be_clicked_between_a_lock_and_an_unlock_or_a_new_level(LockStep[] steps, int clicks)
    {
        using var ui = new InterfaceRig();
        var onLock = ConfigAsset.Create<SimpleEvent>("Lock input");
        var onUnlock = ConfigAsset.Create<SimpleEvent>("Unlock input");
        var onSpawned = ConfigAsset.Create<SimpleEvent>("Level spawned");
        LockableButton button = OnButton<LockableButton>(ui, b =>
        {
            DesignerFields.Set(b, "_onLockInput", onLock);
            DesignerFields.Set(b, "_onUnlockInput", onUnlock);
            DesignerFields.Set(b, "_onLevelSpawned", onSpawned);
        });
        int clicked = 0;
        // Listens on the button itself, not on the lockable element, so disabling the element does
        // not stop the count by itself.
        button.ThisButton!.onClick.AddListener(() => clicked++);

        foreach (LockStep step in steps)
        {
            switch (step)
            {
                case LockStep.Lock: onLock.Invoke(); break;
                case LockStep.Unlock: onUnlock.Invoke(); break;
                case LockStep.Spawn: onSpawned.Invoke(); break;
                // Disables only the lockable component; the button beneath it keeps its current
                // state.
                case LockStep.Disable: button.enabled = false; break;
            }
        }
        ui.Tap(Centre);

        Assert.Equal(clicks, clicked);
    }
}
