/*
 * Checks RadialFan, which turns a start angle and a sweep into the outline of a filled sector, in
 * shares of the element from 0 to 1. Two tests look at the outline itself. The theory follows the
 * whole path from an Image's fill settings through the outline to the triangles InterfaceBatch
 * makes, and measures the area they cover on the window.
 */
using System;
using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Interface;

public class RadialFanTests
{
    [Fact]
    public void A_quarter_turning_clockwise_from_the_bottom_goes_round_the_bottom_left_corner_to_the_left_edge()
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];

        // Angles are in degrees counter-clockwise from the right, so 270 is the bottom and a
        // negative sweep turns clockwise.
        int n = RadialFan.Outline(270f, -90f, outline);

        Assert.Equal(3, n);
        Near(new Vector2(0.5f, 0f), outline[0]);
        Near(new Vector2(0f, 0f), outline[1]);
        Near(new Vector2(0f, 0.5f), outline[2]);
    }

    [Theory]
    // Sweeps of whole eighths from the middle of an edge cover that share of the rectangle.
    [InlineData(0, true, 0.125f)]
    [InlineData(1, false, 0.25f)]
    [InlineData(2, true, 0.5f)]
    [InlineData(3, false, 0.625f)]
    [InlineData(2, true, 1f)]
    [InlineData(0, false, 1f)]
    public void A_radial_fill_covers_its_share_of_the_element_on_the_window(int origin, bool clockwise, float amount)
    {
        using var ui = new InterfaceFixture();
        // At two pixels for three units the dial starts 200 across and 100 up, and is 160 by 80.
        // From the top of the 720-high window it spans y 540 to 620.
        RectTransform rect = ui.Element("dial", new Vector2(300f, 150f), new Vector2(240f, 120f));
        Image image = rect.sceneObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var quad = ScreenQuad.FromWorldCorners(corners, InterfaceFixture.Height);
        Assert.True(image.TryGetRadialFill(out float start, out float sweep));
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];
        var batch = new InterfaceBatch();

        // An eighth from an edge's middle ends at a corner and covers a triangle of 1/8 of the
        // rectangle, here 1600 pixels. Share of turn and share of area agree only at such whole
        // eighths; a tenth of a turn would cover about 0.09.
        batch.Fan(7, quad, TextureRegion.Whole, outline[..RadialFan.Outline(start, sweep, outline)], 0xFFFFFFFF);

        // 160 x 80 pixels on the window.
        Assert.Equal(amount * 160f * 80f, Area(batch.Vertices), 1);
        // The area alone would miss triangles of the right size in the wrong place, so each vertex
        // must also lie within the dial.
        foreach (InterfaceVertex v in batch.Vertices)
        {
            Assert.InRange(v.position.X, 200f - 1e-3f, 360f + 1e-3f);
            Assert.InRange(v.position.Y, 540f - 1e-3f, 620f + 1e-3f);
        }
    }

    [Fact]
    public void Nothing_swept_has_no_outline()
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];

        // An empty sweep gives 0 points rather than a lone start point, and NaN counts as empty.
        Assert.Equal(0, RadialFan.Outline(90f, 0f, outline));
        Assert.Equal(0, RadialFan.Outline(90f, float.NaN, outline));
    }

    private static float Area(ReadOnlySpan<InterfaceVertex> triangles)
    {
        float area = 0f;
        // Each three vertices in a row are one triangle.
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector2 a = triangles[i].position, b = triangles[i + 1].position, c = triangles[i + 2].position;
            // Half the cross product of two sides is the triangle's area. Abs makes the winding
            // irrelevant, but overlapping triangles would be counted twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
