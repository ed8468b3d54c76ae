/*
 * Checks the outline MaterialFill makes for a progress ring: a fan that starts at the top middle
 * and turns clockwise. Points are shares of the element from 0 to 1, with y upwards, and each
 * corner passed adds one. Given a width and height, the angles are true on that rectangle; without
 * them they are measured on a square. The last test feeds the same values through MaterialImage,
 * where two images share one material.
 */
using System;
using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Interface;

public class MaterialFillTests
{
    /// <summary>
    /// A width and height of 0 stand for a material that wasn't told its size.
    /// </summary>
    private static Vector2[] Outline(float progress, float width = 0f, float height = 0f)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        // Outline returns how many points it wrote, and just those are copied out, since the stack
        // buffer ends with this method.
        return points[..MaterialFill.Outline(progress, width, height, points)].ToArray();
    }

    [Theory]
    // Clockwise from the top of the element, round its corners; more than all of it is all of it.
    [InlineData(0.25f, new[] { 0.5f, 1f, 1f, 1f, 1f, 0.5f })]
    [InlineData(0.5f, new[] { 0.5f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f })]
    [InlineData(1f, new[] { 0.5f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 1f, 0.5f, 1f })]
    [InlineData(1.5f, new[] { 0.5f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 1f, 0.5f, 1f })]
    [InlineData(0f, new float[0])]
    [InlineData(-0.5f, new float[0])]
    [InlineData(float.NaN, new float[0])]
    public void Progress_sweeps_its_share_of_a_turn_clockwise_from_the_top(float progress, float[] xy)
    {
        Vector2[] outline = Outline(progress);

        // The expected points are x, y pairs, so six numbers mean three points; an empty array
        // means no outline.
        Assert.Equal(xy.Length / 2, outline.Length);
        for (int i = 0; i < outline.Length; i++) Near(new Vector2(xy[2 * i], xy[2 * i + 1]), outline[i]);
    }

    [Theory]
    // On a rectangle 300 wide and 100 high, an eighth of a turn from the top meets the top edge 50 right of
    // the centre, not the corner as it would in the element's square.
    [InlineData(0.125f, 2, 2f / 3f, 1f)]
    [InlineData(0.25f, 3, 1f, 0.5f)]
    [InlineData(0.375f, 4, 2f / 3f, 0f)]
    [InlineData(0.875f, 6, 1f / 3f, 1f)]
    public void A_material_told_the_rectangle_s_size_sweeps_true_angles_on_it(float progress, int points, float endX, float endY)
    {
        // For 0.375 the ray leaves the centre at 135 degrees from the top, going right and down
        // equally. It meets the bottom edge after 50, at x 200 of 300, which is 2/3. The start,
        // two corners and that end make 4 points.
        Vector2[] outline = Outline(progress, 300f, 100f);

        Assert.Equal(points, outline.Length);
        Near(new Vector2(0.5f, 1f), outline[0]);
        Near(new Vector2(endX, endY), outline[^1]);
    }

    [Fact]
    public void An_image_s_own_progress_and_size_shape_its_sector_and_leave_the_others_on_its_material_whole()
    {
        using var world = new World();
        var ring = ConfigAsset.Create<Material>("ring");
        MaterialImage reloading = new SceneObject("reloading").AddComponent<MaterialImage>();
        MaterialImage idle = new SceneObject("idle").AddComponent<MaterialImage>();
        reloading.material = idle.material = ring;
        // The values are set on the image, not on the shared material, so idle must not see them.
        reloading.SetMaterialFloat(ShaderProperty.Progress, 0.125f);
        reloading.SetMaterialFloat(MaterialFill.WidthId, 300f);
        reloading.SetMaterialFloat(MaterialFill.HeightId, 100f);
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];

        Assert.Equal(2, MaterialFill.Outline(reloading, points));
        Near(new Vector2(2f / 3f, 1f), points[1]);
        // The material's own progress is 1: all of it.
        Assert.Equal(6, MaterialFill.Outline(idle, points));
        // A whole turn ends where it began: the start, four corners and the start again make six
        // points.
        Near(new Vector2(0.5f, 1f), points[5]);
    }

    /// <summary>
    /// A NaN coordinate fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
