/*
 * Covers the smaller parts of how things look: trail points that expire, parsing of HTML colours,
 * per-renderer material overrides, and scene-wide render settings. The tests share no state, and
 * those that need scene objects create a World first because the objects are made without naming
 * one.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class TrailAndLookTests
{
    [Fact]
    public void A_trail_keeps_only_recent_points_and_clears()
    {
        using var world = new World();
        var obj = new SceneObject("bullet");
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        for (int i = 0; i < 10; i++)
        {
            obj.transform.position = new Vector3(i, 0f, 0f);
            world.Step(0.05f);
        }
        // At 0.05 s per step, 0.2 s spans four intervals; whether the point exactly at the limit
        // survives depends on rounding, hence 4 or 5. The newest point has the highest index.
        Assert.InRange(trail.positionCount, 4, 5);
        Assert.Equal(9f, trail.GetPosition(trail.positionCount - 1).X);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    public void Html_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// The cases are a missing `#`, a length of four digits, and characters that are not
    /// hexadecimal; each returns false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GG0000")]
    public void Bad_html_colours_are_refused(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void Property_blocks_override_the_material_per_renderer()
    {
        using var world = new World();
        var material = new Material { saturation = 1f };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.material = b.material = material;
        var block = new MaterialPropertyBlock();
        block.SetFloat(ShaderProperty.SaturationName, 0f);
        a.SetPropertyBlock(block);
        Assert.Equal(0f, material.GetFloat(ShaderProperty.Saturation, a.propertyBlock));
        Assert.Equal(1f, material.GetFloat(ShaderProperty.Saturation, b.propertyBlock));
        // The block sets no progress value, so the lookup falls through to the material, where it
        // is 1.
        Assert.Equal(1f, material.GetFloat(ShaderProperty.Progress, a.propertyBlock));
    }

    [Fact]
    public void A_scene_look_is_copied_so_run_time_changes_leave_the_design_alone()
    {
        using var world = new World();
        var asset = new RenderSettingsAsset();
        asset.look.fogDensity = 0.05f;
        var obj = new SceneObject("look");
        // The object stays inactive until the asset is assigned, because the look is applied on
        // activation and would otherwise find no settings.
        obj.SetActive(false);
        obj.AddComponent<SceneLook>().settings = asset;
        obj.SetActive(true);
        Assert.Equal(0.05f, world.RenderSettings.fogDensity);
        world.RenderSettings.fogDensity = 0.2f;
        Assert.Equal(0.05f, asset.look.fogDensity);
    }
}
