/*
 * Tests the switch built on a slider by pressing it or setting its value, then reading the slider
 * and the background colour. Toggle builds the switch with a third colour that belongs to neither
 * state, so a background still in that colour proves that the switch did not react. The remaining
 * tests rely on this to show that presses and value changes are ignored.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class BetterToggleTests
{
    private static readonly Vector2 Centre = new(960f, 540f);
    private static readonly Color Active = Color.green;
    private static readonly Color Inactive = Color.red;
    private static readonly Color Untouched = Color.blue;

    private static BetterToggle Toggle(InterfaceRig ui, float value)
    {
        // The object stays inactive until its parts and colours are set, so the switch does not
        // come up half configured.
        SceneObject obj = ui.InactiveElement("Night", Vector2.Zero, new Vector2(200f, 80f));
        Image background = obj.GetComponent<Image>()!;
        background.color = Untouched;
        Slider slider = obj.AddComponent<Slider>();
        // Set before the toggle is added, so the starting value does not colour the background.
        slider.value = value;
        BetterToggle toggle = obj.AddComponent<BetterToggle>();
        toggle.background = background;
        toggle.activeColor = Active;
        toggle.inactiveColor = Inactive;
        obj.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// The value is rounded first and then flipped: 0.4 rounds to 0 and becomes 1, 0.6 rounds to 1
    /// and becomes 0. The midpoint 0.5 rounds to the even 0, so a press gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0.4f, 1f, true)]
    [InlineData(0.6f, 0f, false)]
    public void A_press_flips_the_rounded_value_and_the_change_turns_the_switch(float start, float after, bool on)
    {
        using var ui = new InterfaceRig();
        BetterToggle toggle = Toggle(ui, start);

        ui.Press(Centre);

        Assert.Equal(after, toggle.ThisSlider!.value);
        Assert.Equal(on ? Active : Inactive, toggle.background!.color);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    public void Setting_the_value_turns_the_switch_by_its_rounded_value(float value, bool on)
    {
        using var ui = new InterfaceRig();
        // Starting at 0.25, which is none of the tested values, makes each case a real change,
        // even where the rounded value stays 0.
        BetterToggle toggle = Toggle(ui, 0.25f);

        toggle.SetValue(value);

        Assert.Equal(on ? Active : Inactive, toggle.background!.color);
    }

    [Fact]
    public void A_switch_that_cannot_be_used_ignores_presses()
    {
        using var ui = new InterfaceRig();
        BetterToggle toggle = Toggle(ui, 0f);
        // The group sits on the switch's own object and blocks input while the toggle component
        // stays enabled.
        toggle.sceneObject.AddComponent<CanvasGroup>().interactable = false;

        ui.Press(Centre);

        Assert.Equal(0f, toggle.ThisSlider!.value);
        Assert.Equal(Untouched, toggle.background!.color);
    }

    [Fact]
    public void A_disabled_switch_does_not_follow_its_slider()
    {
        using var ui = new InterfaceRig();
        BetterToggle toggle = Toggle(ui, 0f);
        // Only the component is disabled; the object and its slider stay active, so the slider can
        // still change.
        toggle.enabled = false;

        toggle.SetValue(1f);

        Assert.Equal(Untouched, toggle.background!.color);
    }
}
