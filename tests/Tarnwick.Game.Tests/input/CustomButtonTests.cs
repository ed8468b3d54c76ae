/*
 * Checks when a CustomButton raises onDown and onClick, and what a button lying above the input
 * area passes down to that area. The first two tests need only an InterfaceRig; the other two use
 * an InputRig, whose Log shows what reached the input asset. Buttons are built through Button<T>
 * at one fixed place, and the pointer events aim at OnButton, which must stay inside the button's
 * rectangle.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Input;

public sealed class CustomButtonTests
{
    /// <summary>
    /// Measured from the screen centre (960, 540), this gives (1560, 240), the value of OnButton,
    /// so the two must change together.
    /// </summary>
    private static readonly Vector2 Offset = new(600f, -300f);
    private static readonly Vector2 OnButton = new(1560f, 240f);

    /// <summary>
    /// The component goes onto an inactive object and wakes at SetActive(true). The 200 pixel size
    /// leaves the 20 pixel movements of the tests inside the button.
    /// </summary>
    private static T Button<T>(InterfaceRig ui) where T : CustomButton, new()
    {
        SceneObject obj = ui.InactiveElement("Zoom", Offset, new Vector2(200f, 200f));
        T button = obj.AddComponent<T>();
        obj.SetActive(true);
        return button;
    }

    /// <summary>A started input area with a button above it that hands the finger on, and tells of each press.</summary>
    private static HandingOnButton HandingOnButtonAbove(InputRig rig, Action onDown)
    {
        // The level must have started, or the area would hold back the drag that the button hands
        // on.
        rig.onStart.Invoke();
        HandingOnButton button = Button<HandingOnButton>(rig.ui);
        button.inputArea = rig.area.sceneObject;
        button.onDown.AddListener(onDown);
        return button;
    }

    [Theory]
    [InlineData(PointerButton.Left, true, 1)]
    [InlineData(PointerButton.Right, true, 0)]
    [InlineData(PointerButton.Middle, true, 0)]
    [InlineData(PointerButton.Left, false, 0)]
    public void Only_a_primary_press_on_a_usable_button_raises_on_down(PointerButton pressed, bool interactable, int expected)
    {
        using var ui = new InterfaceRig();
        CustomButton button = Button<CustomButton>(ui);
        int downs = 0;
        button.onDown.AddListener(() => downs++);
        button.interactable = interactable;

        // The event goes straight to the object, without a search for what lies under the pointer.
        PointerEvents.Execute(button.sceneObject, PointerEventKind.Down, new PointerEventData { button = pressed, position = OnButton });

        Assert.Equal(expected, downs);
    }

    [Fact]
    public void On_down_runs_at_the_press_and_the_click_still_at_the_release()
    {
        using var ui = new InterfaceRig();
        CustomButton button = Button<CustomButton>(ui);
        int downs = 0, clicks = 0;
        button.onDown.AddListener(() => downs++);
        button.onClick.AddListener(() => clicks++);

        ui.Press(OnButton);
        Assert.Equal((1, 0), (downs, clicks));
        ui.Release(OnButton);

        Assert.Equal((1, 1), (downs, clicks));
    }

    [Fact]
    public void A_button_above_the_input_area_hands_its_drag_and_release_on_to_it()
    {
        using var rig = new InputRig();
        int downs = 0;
        HandingOnButton button = HandingOnButtonAbove(rig, () => downs++);

        // No "down" will be logged for this press: the button keeps it, and hands on only Drag and
        // Up.
        rig.ui.Press(OnButton);
        Assert.Equal(1, downs);
        rig.ui.Move(OnButton + new Vector2(20f, 0f));
        // The button has let go of the press: it no longer looks pressed.
        Assert.NotEqual(button.colors.pressedColor, button.currentTint);
        rig.ui.Move(OnButton + new Vector2(20f, 20f));
        rig.ui.Release(OnButton + new Vector2(20f, 20f));

        // The first movement is handed on by the button, the rest reach the area directly.
        Assert.Equal("drag 20,0 drag 0,20 up", rig.Log);
        Assert.False(rig.input.IsPointerDown());
    }

    [Fact]
    public void A_tap_on_the_button_hands_only_its_release_on()
    {
        using var rig = new InputRig();
        int downs = 0;
        HandingOnButton button = HandingOnButtonAbove(rig, () => downs++);

        // Without movement OnDrag does not run, so OnPointerUp alone hands something on.
        rig.ui.Tap(OnButton);

        Assert.Equal(1, downs);
        Assert.Equal("up", rig.Log);
    }
}
