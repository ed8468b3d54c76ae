/*
 * Checks how RectTransform turns anchors, pivot, anchored position and size into screen pixels,
 * and how it reacts when the screen, the transform or the parent changes. Each test builds its own
 * InterfaceRig, lays out elements under its canvas and compares world positions, which are pixels,
 * with values worked out by hand. Rectangles and anchored positions are in canvas units, so
 * expected pixels are those units times the canvas scale. After a resize the tests step one frame
 * before they read the layout.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Being a float, this selects the xUnit overload with a tolerance: values may differ by 0.01.
    /// An int in that place would mean decimal places.
    /// </summary>
    private const float Precision = 0.01f;

    /// <summary>
    /// Under a parent stretched over the canvas with an inset of 100 x 50 units on each side (its rectangle
    /// runs from (100, 50) to (1820, 1030) on a 1920 x 1080 canvas), the child's lower-left corner and size.
    /// The same layout on a half-size screen must land at half the pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 110f, 70f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1710f, 960f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 910f, 515f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -40f, 60f, 120f, 80f, 1680f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 5f, -5f, -10f, -10f, 105f, 55f, 1710f, 970f)]
    [InlineData(0.2f, 0.6f, 0.2f, 0.6f, 0.25f, 0.75f, 0f, 0f, 200f, 100f, 394f, 563f, 200f, 100f)]
    public void Anchors_pivot_and_offsets_place_the_child_in_the_stretched_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float cornerX, float cornerY, float width, float height)
    {
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns. Index 0 is the lower-left corner and index 2 the upper-right.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach ((int w, int h) in new[] { (1920, 1080), (960, 540) })
        {
            using var ui = new InterfaceRig(w, h);
            float scale = w / 1920f;
            RectTransform parent = ui.Element("parent", ui.Root, Vector2.Zero, Vector2.Zero, image: false);
            parent.anchorMin = Vector2.Zero;
            parent.anchorMax = Vector2.One;
            // With stretched anchors sizeDelta is added to the parent's size, so an inset of 100
            // on both sides is -200, and 50 above and below is -100.
            parent.sizeDelta = new Vector2(-200f, -100f);
            RectTransform child = ui.Element("child", parent.transform, Vector2.Zero, Vector2.Zero, image: false);
            // The last row, traced: the parent is 1720 x 980 units from (100, 50), so anchor (0.2,
            // 0.6) lies at (444, 638). Pivot (0.25, 0.75) of a 200 x 100 child takes off (50, 75),
            // which leaves the corner at (394, 563).
            child.anchorMin = new Vector2(minX, minY);
            child.anchorMax = new Vector2(maxX, maxY);
            child.pivot = new Vector2(pivotX, pivotY);
            child.anchoredPosition = new Vector2(posX, posY);
            child.sizeDelta = new Vector2(sizeX, sizeY);

            // The size is in canvas units and must be the same on both screens; only the corners
            // below are scaled.
            Assert.Equal(width, child.rect.width, Precision);
            Assert.Equal(height, child.rect.height, Precision);
            child.GetWorldCorners(corners);
            AssertNear(new Vector2(cornerX, cornerY) * scale, corners[0]);
            AssertNear(new Vector2(cornerX + width, cornerY + height) * scale, corners[2]);
            // The pivot is where the transform sits: world space is screen pixels.
            Vector2 pivotPixel = (new Vector2(cornerX, cornerY) + new Vector2(width, height) * child.pivot) * scale;
            AssertNear(pivotPixel, child.transform.position);
        }
    }

    /// <summary>
    /// The width ratio is taken against 1920 and the height ratio against 1080. For 1280 x 1024
    /// they are 0.6667 and 0.9481, and the blend at 0.5 is their geometric mean, 0.7950; an
    /// arithmetic mean would give 0.8074 and fail.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1280, 1024, 0f, 0.6667f)]
    [InlineData(1280, 1024, 1f, 0.9481f)]
    [InlineData(1280, 1024, 0.5f, 0.7950f)]
    public void The_canvas_scales_with_the_screen_by_width_height_or_a_blend(int width, int height, float match, float scale)
    {
        using var ui = new InterfaceRig(width, height);
        ui.scaler.matchWidthOrHeight = match;

        Assert.Equal(scale, ui.canvas.scaleFactor, 3);
        Rect canvasRect = ui.canvas.rectTransform.rect;
        // Compared to whole units because the expected scale is itself rounded: 1280 / 0.6667 is
        // 1919.9, while the canvas is 1920 wide.
        Assert.Equal(width / scale, canvasRect.width, 0);
        Assert.Equal(height / scale, canvasRect.height, 0);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), ui.canvas.transform.position);
    }

    [Fact]
    public void A_resized_screen_keeps_a_corner_element_at_its_corner()
    {
        using var ui = new InterfaceRig();
        RectTransform badge = ui.Element("badge", ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        // Anchors and pivot at (1, 1) tie the element's upper-right corner to that of the canvas,
        // so its position is the distance between the two corners.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-10f, -10f);
        RectTransform sliding = ui.Element("sliding", ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        sliding.anchorMin = sliding.anchorMax = sliding.pivot = Vector2.One;
        // Moved by its transform, as a tween does, and nothing reads it before the resize.
        sliding.transform.localPosition += new Vector3(-200f, 0f, 0f);

        ui.world.Display.Resize(1280, 720);
        // The step comes before the reads below, so the new screen size has had a frame to reach
        // the layout.
        ui.world.Step(InterfaceRig.Frame);

        // Read the transforms only, as game code placing a ray through an element would.
        float scale = 1280f / 1920f;
        // Ten units become 6.67 pixels at this scale, so the badge's corner is expected at
        // (1273.33, 713.33).
        AssertNear(new Vector2(1280f - 10f * scale, 720f - 10f * scale), badge.transform.position);
        // The 200 units moved through localPosition must be scaled like an anchored offset: 133.33
        // pixels, which gives x = 1146.67.
        AssertNear(new Vector2(1280f - 200f * scale, 720f), sliding.transform.position);
        // The point (1260, 700) is inside the badge, which now spans about 1206.67 to 1273.33
        // across, and to the right of the sliding element.
        Assert.Same(badge.sceneObject, ui.world.Input.eventSystem.Raycast(new Vector2(1280f - 20f, 720f - 20f)));
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_its_hit_area()
    {
        using var ui = new InterfaceRig();
        RectTransform content = ui.Element("content", ui.Root, Vector2.Zero, Vector2.Zero, image: false);
        content.anchorMin = Vector2.Zero;
        content.anchorMax = Vector2.One;
        RectTransform button = ui.Element("button", content.transform, Vector2.Zero, new Vector2(200f, 100f));
        var centre = new Vector2(960f, 540f);
        // The content has no image, so the button is what the ray can hit. This first hit also
        // proves that the later null comes from the move.
        Assert.Same(button.sceneObject, ui.world.Input.eventSystem.Raycast(centre));

        // A closed screen slides its content off to the left.
        content.transform.localPosition = new Vector3(-1921f, 0f, 0f);
        Assert.Null(ui.world.Input.eventSystem.Raycast(centre));
        // Writing localPosition has to be reflected in anchoredPosition, or the next layout pass
        // would put the content back.
        Assert.Equal(new Vector2(-1921f, 0f), content.anchoredPosition);
        // The button's anchored position is relative to its parent, so it stays at zero although
        // the button has left the screen.
        Assert.Equal(new Vector2(0f, 0f), button.anchoredPosition);

        // The offset survives a resize, measured in canvas units.
        ui.world.Display.Resize(960, 540);
        ui.world.Step(InterfaceRig.Frame);
        // The scale is now 0.5: -1921 units are -960.5 pixels, counted from the new centre at
        // (480, 270).
        AssertNear(new Vector2(-1921f * 0.5f + 480f, 270f), content.transform.position);

        content.transform.localPosition = Vector3.Zero;
        // No frame is stepped after the move back, so the raycast must already see the new
        // position.
        Assert.Same(button.sceneObject, ui.world.Input.eventSystem.Raycast(new Vector2(480f, 270f)));
    }

    [Fact]
    public void Copies_and_moves_to_another_parent_keep_the_anchored_layout()
    {
        using var ui = new InterfaceRig();
        RectTransform left = ui.Element("left", ui.Root, new Vector2(-500f, 0f), new Vector2(400f, 400f), image: false);
        RectTransform right = ui.Element("right", ui.Root, new Vector2(500f, 0f), new Vector2(600f, 200f), image: false);
        RectTransform item = ui.Element("item", left.transform, Vector2.Zero, new Vector2(50f, 50f));
        // With anchors and pivot at zero, the anchored position is the distance from the parent's
        // lower-left corner to the item's own.
        item.anchorMin = item.anchorMax = item.pivot = Vector2.Zero;
        item.anchoredPosition = new Vector2(30f, 40f);
        Span<Vector3> corners = stackalloc Vector3[4];

        RectTransform copy = EngineObject.Instantiate(item.sceneObject, right.transform).GetComponent<RectTransform>()!;
        right.GetWorldCorners(corners);
        // Copied out because the same span is filled again with the corners of the left parent,
        // and the last assertion still needs this value.
        Vector3 rightMin = corners[0];
        Assert.Equal(new Vector2(30f, 40f), copy.anchoredPosition);
        // The right parent starts at (1160, 440), so the copy belongs at (1190, 480).
        AssertNear(new Vector2(rightMin.X + 30f, rightMin.Y + 40f), copy.transform.position);

        // Moved back without keeping the world pose: same anchored place, in the other parent.
        copy.transform.SetParent(left.transform, worldPositionStays: false);
        ui.world.Step(InterfaceRig.Frame);
        left.GetWorldCorners(corners);
        AssertNear(new Vector2(corners[0].X + 30f, corners[0].Y + 40f), copy.transform.position);

        // Keeping the world pose on a move to another parent takes the new anchors into account.
        Vector3 before = item.transform.position;
        item.transform.SetParent(right.transform, worldPositionStays: true);
        AssertNear(new Vector2(before.X, before.Y), item.transform.position);
        // The item stays at pixel (290, 380), which measured from the right parent's corner is
        // (-870, -60).
        Assert.Equal(new Vector2(before.X - rightMin.X, before.Y - rightMin.Y), item.anchoredPosition);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_opposite_corner()
    {
        using var ui = new InterfaceRig();
        RectTransform rect = ui.Element("rect", ui.Root, new Vector2(10f, 20f), new Vector2(100f, 50f), image: false);
        rect.pivot = new Vector2(0.25f, 0.5f);
        // Changing the pivot keeps the anchored position, so the rectangle shifts around it: (10,
        // 20) minus (0.25 x 100, 0.5 x 50) is (-15, -5).
        Assert.Equal(new Vector2(-15f, -5f), rect.offsetMin);
        Assert.Equal(new Vector2(85f, 45f), rect.offsetMax);

        Vector2 max = rect.offsetMax;
        rect.offsetMin = new Vector2(-35f, -15f);
        // The upper corner stays at (85, 45), so the width is 85 + 35 = 120 and the height 45 + 15
        // = 60.
        Assert.Equal(new Vector2(120f, 60f), rect.sizeDelta);
        Assert.Equal(max, rect.offsetMax);

        Vector2 min = rect.offsetMin;
        rect.offsetMax = new Vector2(105f, 55f);
        // Now the lower corner is held at (-35, -15): 105 + 35 = 140 and 55 + 15 = 70.
        Assert.Equal(new Vector2(140f, 70f), rect.sizeDelta);
        Assert.Equal(min, rect.offsetMin);
    }

    /// <summary>
    /// Compares X and Y only; Z is left out of the check.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }
}
