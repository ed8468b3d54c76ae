/*
 * Checks the values behind the widgets: the part of an image a fill shows, the clamping, rounding
 * and notices of a slider, and what canvas groups do to opacity and to presses. The fill and
 * slider tests need only a World and one or two objects, and read results straight after setting
 * properties. The canvas group tests use an InterfaceRig, because they depend on a hierarchy, on
 * drawing order and on pointer input.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The area is a fraction of the image as x, y, width and height. Origin 1 fills from the far
    /// side, so 0.25 across starts at 1 - 0.25 = 0.75. Amounts are clamped to 0 to 1, and NaN
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, -0.5f, 0f, 0f, 1f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, float.NaN, 0f, 0f, 0f, 1f)]
    public void A_filled_image_shows_the_part_its_method_origin_and_amount_give(
        FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        using var world = new World();
        Image image = new SceneObject("bar").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        Rect area = image.GetFillArea();
        // The margin is needed because 1 - 0.6 in floats is not exactly 0.4.
        Assert.Equal(new[] { x, y, width, height }, new[] { area.x, area.y, area.width, area.height }, new Tolerance(1e-5f));
        // A linear fill must not report a sector as well, or a caller could cut the image twice.
        Assert.False(image.TryGetRadialFill(out _, out _));
    }

    /// <summary>
    /// Origins 0 to 3 start at 270, 0, 90 and 180 degrees. The sweep is the amount times 360,
    /// negative when clockwise: 0.25 clockwise gives -90.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 270f, -90f)]
    [InlineData(1, false, 0.5f, 0f, 180f)]
    [InlineData(2, true, 1f, 90f, -360f)]
    [InlineData(3, false, 0f, 180f, 0f)]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction(int origin, bool clockwise, float amount, float start, float sweep)
    {
        using var world = new World();
        Image image = new SceneObject("dial").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        Assert.True(image.TryGetRadialFill(out float startDegrees, out float sweepDegrees));
        Assert.Equal((start, sweep), (startDegrees, sweepDegrees));
        // A radial fill limits no rectangle: the host cuts the sector.
        Assert.Equal(1f, image.GetFillArea().width);
    }

    /// <summary>
    /// Halves round to the even number: 3.5 becomes 4 but 0.5 becomes 0. When the minimum is above
    /// the maximum, as in the last row, the minimum wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 1f, true, 0.5f, 0f)]
    [InlineData(5f, 2f, false, 3f, 5f)]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float input, float expected)
    {
        using var world = new World();
        Slider slider = new SceneObject("slider").AddComponent<Slider>();
        slider.wholeNumbers = whole;
        slider.maxValue = max;
        slider.minValue = min;
        // Read after the limits are set, since they may already have moved the value. The listener
        // is also added only now, so it hears nothing but the assignment under test.
        float before = slider.value;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = input;

        Assert.Equal(expected, slider.value);
        // A result equal to the old value must raise no event: when -3 clamps to 0 on a slider
        // that already stands at 0, the list stays empty.
        Assert.Equal(expected == before ? Array.Empty<float>() : new[] { expected }, heard);
    }

    [Fact]
    public void A_slider_tells_its_listeners_only_of_real_changes_made_with_notice()
    {
        using var world = new World();
        var obj = new SceneObject("toggle");
        Slider slider = obj.AddComponent<Slider>();
        RectTransform fill = new SceneObject("fill").AddComponent<RectTransform>();
        fill.transform.SetParent(obj.transform, false);
        slider.fillRect = fill;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // Silent for listeners, yet the fill rectangle must still follow, which the anchor check
        // below shows.
        slider.SetValueWithoutNotify(0.75f);
        Assert.Equal(0.75f, slider.value);
        Assert.Equal(0.75f, fill.anchorMax.X);
        // Repeats the value set silently, so it is no change and must not be heard.
        slider.value = 0.75f;
        slider.value = 0.25f;
        // On the range 0 to 1 this is the same as setting the value to 1, and it notifies in the
        // same way.
        slider.normalizedValue = 1f;

        Assert.Equal([0.25f, 1f], heard);
        Assert.Equal(1f, fill.anchorMax.X);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_hierarchy_unless_a_group_ignores_its_parents()
    {
        using var ui = new InterfaceRig();
        RectTransform outer = ui.Element("outer", ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        RectTransform inner = ui.Element("inner", outer.transform, Vector2.Zero, new Vector2(50f, 50f));
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.4f;
        RectTransform leaf = ui.Element("leaf", inner.transform, Vector2.Zero, new Vector2(20f, 20f));
        RectTransform fresh = ui.Element("fresh", inner.transform, Vector2.Zero, new Vector2(20f, 20f));
        CanvasGroup own = fresh.sceneObject.AddComponent<CanvasGroup>();
        own.alpha = 0.9f;
        own.ignoreParentGroups = true;
        // Inactive, so its name must be missing from the visit.
        ui.Element("hidden", inner.transform, Vector2.Zero, new Vector2(20f, 20f)).sceneObject.SetActive(false);
        leaf.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.5f);

        var visitor = new RecordingVisitor();
        ui.world.Input.eventSystem.canvases.VisitBackToFront(visitor);

        // Back to front means a parent before its children, and siblings in the order they were
        // added.
        Assert.Equal("outer inner leaf fresh", string.Join(" ", visitor.names));
        // The inner group gives 0.5 x 0.4 = 0.2, which the leaf takes over unchanged. The fresh
        // element ignores both groups above it and keeps 0.9.
        Assert.Equal([0.5f, 0.2f, 0.2f, 0.9f], visitor.alphas, new Tolerance(1e-6f));
        // The graphic's own alpha is multiplied in last: 0.5 x 0.2 = 0.1. Index 2 is the leaf in
        // the order checked above.
        Assert.Equal(0.1f, leaf.GetComponent<Image>()!.GetDrawColor(visitor.alphas[2]).a, 6);
    }

    [Fact]
    public void A_non_interactable_canvas_group_stops_the_buttons_below_it_but_still_catches_the_press()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        // Added before the panel and larger than the button, so it lies behind it and would log a
        // press that fell through.
        ui.Recorder("below", ui.Root, Vector2.Zero, new Vector2(400f, 400f), log);
        // Without an image the panel catches nothing itself, so the button alone has to stop the
        // press.
        RectTransform panel = ui.Element("panel", ui.Root, Vector2.Zero, new Vector2(400f, 400f), image: false);
        CanvasGroup group = panel.sceneObject.AddComponent<CanvasGroup>();
        RectTransform rect = ui.Element("button", panel.transform, Vector2.Zero, new Vector2(200f, 100f));
        Button button = rect.sceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var centre = new Vector2(960f, 540f);

        group.interactable = false;
        Assert.False(button.IsInteractable());
        // The tint is read without stepping a frame, so the change of the group must reach the
        // button at once.
        Assert.Equal(button.colors.disabledColor, rect.GetComponent<Image>()!.tint);
        ui.Tap(centre);
        Assert.Equal(0, clicks);
        Assert.Empty(log.entries);

        group.interactable = true;
        // Highlighted rather than normal, because the pointer still rests on the button after the
        // first tap.
        Assert.Equal(button.colors.highlightedColor, rect.GetComponent<Image>()!.tint);
        ui.Tap(centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Both lists grow together, so one index gives the name and the group alpha of the same
    /// graphic.
    /// </summary>
    private sealed class RecordingVisitor : IGraphicVisitor
    {
        public readonly List<string> names = new();
        public readonly List<float> alphas = new();

        public void Visit(Graphic graphic, float groupAlpha)
        {
            names.Add(graphic.name);
            alphas.Add(groupAlpha);
        }
    }
}
