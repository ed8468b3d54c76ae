/*
 * Checks the RectTransform helpers for anchors, pivots, sizes and corner positions against
 * rectangles worked out by hand. Panel builds the same 400 x 200 parent and 100 x 50 child for the
 * tests, each in an InterfaceRig of its own, so no layout state passes from one test to the next.
 * A test changes the child through one helper and then usually reads the result with Placed, which
 * measures real world corners instead of trusting the fields that the helper wrote. The canvas has
 * one unit per pixel, so those world distances are also the parent's units.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Utility;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class LayoutTests
{
    private static readonly Vector2 ParentSize = new(400f, 200f);
    private static readonly Vector2 ChildSize = new(100f, 50f);

    /// <summary>A 400 x 200 panel at the centre of the screen and a 100 x 50 child at its centre.</summary>
    private static (RectTransform parent, RectTransform child) Panel(InterfaceRig ui)
    {
        // Both elements are built inactive and activated parent first, so the child becomes active
        // under a parent that already is.
        SceneObject parent = ui.InactiveElement("Panel", Vector2.Zero, ParentSize);
        SceneObject child = ui.InactiveElement("Child", Vector2.Zero, ChildSize, parent.transform);
        parent.SetActive(true);
        child.SetActive(true);
        return (parent.GetComponent<RectTransform>()!, child.GetComponent<RectTransform>()!);
    }

    /// <summary>The child's rectangle from the parent's lower-left corner: x, y, width, height.</summary>
    private static float[] Placed(RectTransform parent, RectTransform child)
    {
        Span<Vector3> p = stackalloc Vector3[4];
        Span<Vector3> c = stackalloc Vector3[4];
        parent.GetWorldCorners(p);
        child.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right, so their difference is the
        // size.
        return [Round(c[0].X - p[0].X), Round(c[0].Y - p[0].Y), Round(c[2].X - c[0].X), Round(c[2].Y - c[0].Y)];
    }

    /// <summary>
    /// Three decimals absorb float error from the corner transforms, which lets the tests compare
    /// whole arrays for equality.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    /// <summary>
    /// The pivot lands at the anchor plus (10, 20) and the size delta stays 100 x 50. TopLeft puts
    /// the pivot at (10, 220), so the lower-left corner is (10 - 50, 220 - 25) = (-40, 195). On a
    /// stretched axis the delta is added to the parent's length: HorStretchTop is 400 + 100 = 500
    /// wide and starts at 210 - 250 = -40. BottomStretch and the undefined value 17 give the same
    /// rectangle as MiddleCenter.
    /// </summary>
    [Theory]
    [InlineData(AnchorPresets.TopLeft, -40f, 195f, 100f, 50f)]
    [InlineData(AnchorPresets.TopCenter, 160f, 195f, 100f, 50f)]
    [InlineData(AnchorPresets.TopRight, 360f, 195f, 100f, 50f)]
    [InlineData(AnchorPresets.MiddleLeft, -40f, 95f, 100f, 50f)]
    [InlineData(AnchorPresets.MiddleCenter, 160f, 95f, 100f, 50f)]
    [InlineData(AnchorPresets.MiddleRight, 360f, 95f, 100f, 50f)]
    [InlineData(AnchorPresets.BottomLeft, -40f, -5f, 100f, 50f)]
    [InlineData(AnchorPresets.BottonCenter, 160f, -5f, 100f, 50f)]
    [InlineData(AnchorPresets.BottomRight, 360f, -5f, 100f, 50f)]
    [InlineData(AnchorPresets.BottomStretch, 160f, 95f, 100f, 50f)]
    [InlineData(AnchorPresets.VertStretchLeft, -40f, -5f, 100f, 250f)]
    [InlineData(AnchorPresets.VertStretchRight, 360f, -5f, 100f, 250f)]
    [InlineData(AnchorPresets.VertStretchCenter, 160f, -5f, 100f, 250f)]
    [InlineData(AnchorPresets.HorStretchTop, -40f, 195f, 500f, 50f)]
    [InlineData(AnchorPresets.HorStretchMiddle, -40f, 95f, 500f, 50f)]
    [InlineData(AnchorPresets.HorStretchBottom, -40f, -5f, 500f, 50f)]
    [InlineData(AnchorPresets.StretchAll, -40f, -5f, 500f, 250f)]
    [InlineData((AnchorPresets)17, 160f, 95f, 100f, 50f)]
    public void An_anchor_preset_with_an_offset_of_10_20_places_the_child_in_its_parent(AnchorPresets preset, float x, float y, float width, float height)
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);

        child.SetAnchor(preset, 10, 20);

        Assert.Equal([x, y, width, height], Placed(parent, child));
    }

    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.TopCenter, 0.5f, 1f)]
    [InlineData(PivotPresets.TopRight, 1f, 1f)]
    [InlineData(PivotPresets.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPresets.BottomLeft, 0f, 0f)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 0f)]
    [InlineData(PivotPresets.BottomRight, 1f, 0f)]
    [InlineData((PivotPresets)9, 0.25f, 0.75f)]
    public void A_pivot_preset_sets_the_pivot_and_one_beyond_them_does_nothing(PivotPresets preset, float x, float y)
    {
        using var ui = new InterfaceRig();
        (_, RectTransform child) = Panel(ui);
        // No preset has this pivot, so every named row has to change it, while the undefined value
        // 9 must leave it as it is.
        child.pivot = new Vector2(0.25f, 0.75f);

        child.SetPivot(preset);

        Assert.Equal(new Vector2(x, y), child.pivot);
    }

    public enum Resize
    {
        Size,
        Width,
        Height,
    }

    // The child's pivot sits at the parent's centre (200, 100) before and after.
    [Theory]
    [InlineData(0f, 0f, Resize.Size, 200f, 100f, 160f, 80f)]
    [InlineData(1f, 1f, Resize.Size, 40f, 20f, 160f, 80f)]
    [InlineData(0.5f, 0.5f, Resize.Size, 120f, 60f, 160f, 80f)]
    [InlineData(0f, 1f, Resize.Width, 200f, 50f, 160f, 50f)]
    [InlineData(0f, 1f, Resize.Height, 200f, 20f, 100f, 80f)]
    public void Resizing_keeps_the_pivot_where_it_is(float pivotX, float pivotY, Resize resize, float x, float y, float width, float height)
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);
        // The lower-left corner follows from the fixed pivot point: with pivot (1, 1) and size 160
        // x 80 it is (200 - 160, 100 - 80) = (40, 20). The rows for one axis use pivot (0, 1), so
        // growing in height moves the lower edge from 50 down to 20 while the left edge stays at
        // 200.
        child.pivot = new Vector2(pivotX, pivotY);

        switch (resize)
        {
            case Resize.Size: child.SetSize(new Vector2(160f, 80f)); break;
            case Resize.Width: child.SetWidth(160f); break;
            case Resize.Height: child.SetHeight(80f); break;
        }

        Assert.Equal([x, y, width, height], Placed(parent, child));
        Assert.Equal(new Vector2(width, height), child.GetSize());
    }

    [Fact]
    public void Resizing_a_stretched_child_changes_its_offsets_not_its_anchors()
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);
        child.SetAnchor(AnchorPresets.StretchAll);
        // A zero delta makes the child exactly as large as its parent. Reaching 300 x 100 inside
        // 400 x 200 then takes a delta of (-100, -100), which leaves 50 units free on each side.
        child.sizeDelta = Vector2.Zero;

        child.SetSize(new Vector2(300f, 100f));

        Assert.Equal([50f, 50f, 300f, 100f], Placed(parent, child));
        Assert.Equal((Vector2.Zero, Vector2.One), (child.anchorMin, child.anchorMax));
    }

    [Fact]
    public void Anchoring_to_the_corners_keeps_the_place_and_then_stretches_with_the_parent()
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);
        // This puts the child's corners at (50, 100) and (150, 150) in the parent. Divided by 400
        // and 200 they give the anchors (0.125, 0.5) and (0.375, 0.75).
        child.anchoredPosition = new Vector2(-100f, 25f);
        float[] before = Placed(parent, child);

        child.AnchorToCorners();

        Assert.Equal(before, Placed(parent, child));
        Assert.Equal((new Vector2(0.125f, 0.5f), new Vector2(0.375f, 0.75f)), (child.anchorMin, child.anchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (child.offsetMin, child.offsetMax));
        // With both offsets zero the child is a fixed fraction of its parent, so doubling the
        // parent to 800 x 400 doubles the child's position and size too.
        parent.sizeDelta = ParentSize * 2f;
        Assert.Equal([100f, 200f, 200f, 100f], Placed(parent, child));
    }

    [Fact]
    public void Anchoring_to_the_corners_needs_a_rectangle_and_a_parent_with_area()
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);
        RectTransform? none = null;
        // AnchorToCorners is an extension method, so the call on null reaches its body and its own
        // argument check throws, naming the parameter.
        Assert.Equal("transform", Assert.Throws<ArgumentNullException>(() => none!.AnchorToCorners()).ParamName);

        // Anchors are fractions of the parent's size, and a parent of zero width has none to give.
        // The call must then change nothing, and the same goes for a rectangle without a parent.
        parent.sizeDelta = new Vector2(0f, 200f);
        child.AnchorToCorners();
        SceneObject root = ui.InactiveElement("Loose", Vector2.Zero, ChildSize);
        root.transform.SetParent(null, false);
        root.SetActive(true);
        RectTransform loose = root.GetComponent<RectTransform>()!;
        loose.AnchorToCorners();

        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (child.anchorMin, child.anchorMax));
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (loose.anchorMin, loose.anchorMax));
        Assert.Equal(ChildSize, child.sizeDelta);
    }

    /// <summary>
    /// Each axis is decided by itself: for (-30, 40) the negative x gives anchor 0 and the positive
    /// y gives 0.5. Zero counts as not negative. Minimum and maximum anchor end up equal, so the
    /// child does not stretch.
    /// </summary>
    [Theory]
    [InlineData(-30f, 40f, 0f, 0.5f)]
    [InlineData(30f, -40f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    public void Anchoring_in_the_pivot_puts_each_anchor_at_the_start_for_a_negative_position(float x, float y, float anchorX, float anchorY)
    {
        using var ui = new InterfaceRig();
        (_, RectTransform child) = Panel(ui);
        child.anchoredPosition = new Vector2(x, y);

        child.AnchorInPivot();

        var expected = new Vector2(anchorX, anchorY);
        Assert.Equal((expected, expected), (child.anchorMin, child.anchorMax));
    }

    /// <summary>
    /// The order must match that of GetWorldCorners, because the test casts the value to an index
    /// into the corner array.
    /// </summary>
    public enum Corner
    {
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    [Theory]
    [InlineData(Corner.BottomLeft)]
    [InlineData(Corner.TopLeft)]
    [InlineData(Corner.TopRight)]
    [InlineData(Corner.BottomRight)]
    public void A_corner_setter_puts_that_corner_at_the_point_of_the_parents_space(Corner corner)
    {
        using var ui = new InterfaceRig();
        (RectTransform parent, RectTransform child) = Panel(ui);
        // An off-centre pivot shows whether a setter allows for it: to bring the lower-left corner
        // to (30, -40), the pivot must land 25 to the right and 37.5 above, at (55, -2.5). The
        // depth of 5 shows that the setters move the child in x and y only.
        child.pivot = new Vector2(0.25f, 0.75f);
        child.transform.localPosition = new Vector3(0f, 0f, 5f);
        var point = new Vector2(30f, -40f);

        switch (corner)
        {
            case Corner.BottomLeft: child.SetBottomLeftPosition(point); break;
            case Corner.TopLeft: child.SetTopLeftPosition(point); break;
            case Corner.TopRight: child.SetRightTopPosition(point); break;
            case Corner.BottomRight: child.SetBottomRightPosition(point); break;
        }

        // The corners are listed from the bottom-left, clockwise; the parent's origin is its centre.
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Vector3 local = parent.transform.InverseTransformPoint(corners[(int)corner]);
        Assert.Equal(new Vector2(30f, -40f), new Vector2(Round(local.X), Round(local.Y)));
        Assert.Equal(5f, child.transform.localPosition.Z);
    }
}
