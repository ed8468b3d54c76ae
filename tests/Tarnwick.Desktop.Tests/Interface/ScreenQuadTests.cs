/*
 * Checks the way from a laid-out element to pixels and texture coordinates. World corners count y
 * from the bottom of the window and ScreenQuad counts it from the top, so the window's height is
 * needed to turn them over. Part cuts the same share out of a quad and out of a TextureRegion,
 * which keeps a partly filled picture in step with its rectangle. The expected numbers follow from
 * the fixture's two pixels for every three canvas units.
 */
using System;
using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Interface;

public class ScreenQuadTests
{
    /// <summary>
    /// The layout must be final before this is called, as the quad is worked out from the corners
    /// at that moment.
    /// </summary>
    private static ScreenQuad QuadOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return ScreenQuad.FromWorldCorners(corners, InterfaceFixture.Height);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_element_s_corners_land_on_the_window_s_pixels_counted_from_the_top()
    {
        using var ui = new InterfaceFixture();
        RectTransform rect = ui.Element("panel", new Vector2(30f, 60f), new Vector2(300f, 150f));

        ScreenQuad quad = QuadOf(rect);

        // Canvas units are two thirds of a pixel: the panel spans x 20..220 and, from the bottom, y 40..140.
        Near(new Vector2(20f, 680f), quad.BottomLeft);
        // The top edge is 140 up from the bottom, and 720 - 140 = 580.
        Near(new Vector2(20f, 580f), quad.TopLeft);
        Near(new Vector2(220f, 580f), quad.TopRight);
        Near(new Vector2(220f, 680f), quad.BottomRight);
    }

    [Fact]
    public void A_turned_element_keeps_its_own_corners_so_its_picture_turns_with_it()
    {
        using var ui = new InterfaceFixture();
        RectTransform rect = ui.Element("arrow", new Vector2(300f, 300f), new Vector2(150f, 60f));
        // A quarter turn counter-clockwise about the pivot (the bottom-left corner).
        rect.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        ScreenQuad quad = QuadOf(rect);

        // The pivot at 300, 300 units is 200, 200 pixels from the bottom-left, so y is 720 - 200 =
        // 520, and the turn leaves it there.
        Near(new Vector2(200f, 520f), quad.BottomLeft);
        // The element's right edge now points up the screen, its top edge to the left.
        Near(new Vector2(200f, 420f), quad.BottomRight);
        // The element's height of 60 units is 40 pixels, now lying to the left: 200 - 40 = 160.
        Near(new Vector2(160f, 520f), quad.TopLeft);
        Near(new Vector2(160f, 420f), quad.TopRight);
    }

    [Theory]
    // method, origin, amount, then the filled part on the window (left, top, right, bottom) and its texture's u and v ranges
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 20f, 580f, 70f, 680f, 0f, 0.25f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 170f, 580f, 220f, 680f, 0.75f, 1f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, 20f, 640f, 220f, 680f, 0f, 1f, 0f, 0.4f)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, 20f, 580f, 220f, 620f, 0f, 1f, 0.6f, 1f)]
    public void A_filled_image_covers_its_part_of_the_rectangle_and_of_the_picture(
        FillMethod method, int origin, float amount, float left, float top, float right, float bottom, float u0, float u1, float v0, float v1)
    {
        using var ui = new InterfaceFixture();
        RectTransform rect = ui.Element("bar", new Vector2(30f, 60f), new Vector2(300f, 150f));
        Image image = rect.sceneObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        // The fill area is in shares of the rectangle, so it can cut both the quad and the texture
        // region.
        Rect fill = image.GetFillArea();

        // A horizontal fill of 0.25 takes 50 of the 200 pixels: x 20 to 70 from origin 0, 170 to
        // 220 from origin 1. A vertical 0.4 from origin 1 takes the top 40 pixels, y 580 to 620.
        ScreenQuad part = QuadOf(rect).Part(fill);
        // Cutting the picture by the same share crops it instead of squeezing it into the smaller
        // quad.
        TextureRegion uv = TextureRegion.Whole.Part(fill);

        Near(new Vector2(left, bottom), part.BottomLeft);
        Near(new Vector2(right, top), part.TopRight);
        Near(new Vector2(u0, v0), uv.BottomLeft);
        Near(new Vector2(u1, v1), uv.TopRight);
    }

    [Fact]
    public void A_sprite_s_region_is_measured_from_the_bottom_of_its_texture()
    {
        TextureRegion uv = TextureRegion.OfSprite(new Rect(32f, 0f, 32f, 16f), 128, 64);

        // 32 / 128 = 0.25 and 64 / 128 = 0.5 across; 16 / 64 = 0.25 up.
        Near(new Vector2(0.25f, 0f), uv.BottomLeft);
        Near(new Vector2(0.5f, 0.25f), uv.TopRight);
    }
}
