/*
 * Checks how SceneLighting.Update turns render settings and gathered lights into the vectors and
 * numbers the shader receives. Lights reach it only through a DrawList, so Gather has to run
 * before Update. The fog and ambient tests use the Update helper with an empty world, while the
 * light test builds its own world with a sun and a lamp.
 */
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Rendering;

public class SceneLightingTests
{
    [Theory]
    [InlineData(false, FogMode.Linear, 0)]
    [InlineData(true, FogMode.Linear, 1)]
    [InlineData(true, FogMode.Exponential, 2)]
    [InlineData(true, FogMode.ExponentialSquared, 3)]
    public void Fog_mode_reaches_the_shader_as_its_number_or_none(bool fog, FogMode mode, int code)
    {
        var settings = new RenderSettings { fog = fog, fogMode = mode, fogDensity = 0.04f, fogStartDistance = 5f, fogEndDistance = 80f };
        var lighting = Update(settings);
        Assert.Equal(code, lighting.FogMode);
        // Density, start and end are packed in that order and passed on in all four cases, even
        // with fog off.
        Assert.Equal(new Vector3(0.04f, 5f, 80f), lighting.FogParams);
    }

    [Fact]
    public void Flat_ambient_lights_every_facing_alike_and_trilight_keeps_its_three_colours()
    {
        // The three trilight colours differ from the flat one, so a mix-up between the modes would
        // show in the asserts.
        var settings = new RenderSettings
        {
            ambientMode = AmbientMode.Flat,
            ambientLight = new Color(0.1f, 0.2f, 0.3f),
            ambientSkyColor = new Color(0.9f, 0f, 0f),
            ambientEquatorColor = new Color(0f, 0.9f, 0f),
            ambientGroundColor = new Color(0f, 0f, 0.9f),
            lightmaps = null,
        };
        var flat = Update(settings);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), flat.AmbientSky);
        Assert.Equal(flat.AmbientSky, flat.AmbientEquator);
        Assert.Equal(flat.AmbientSky, flat.AmbientGround);
        // Without lightmaps the strength is 0; below it is the 0.2 of the Lightmaps object.
        Assert.Equal(0f, flat.Lightmap);

        settings.ambientMode = AmbientMode.Trilight;
        settings.lightmaps = new Lightmaps { strength = 0.2f };
        var tri = Update(settings);
        Assert.Equal(new Vector3(0.9f, 0f, 0f), tri.AmbientSky);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), tri.AmbientEquator);
        Assert.Equal(new Vector3(0f, 0f, 0.9f), tri.AmbientGround);
        Assert.Equal(0.2f, tri.Lightmap);
    }

    [Fact]
    public void A_sun_points_back_toward_itself_and_a_lamp_gives_its_place_and_reach()
    {
        using var world = new World();
        var sun = new SceneObject("sun").AddComponent<Light>();
        // A quarter turn about X takes the forward direction from +Z to -Y, so the vector back
        // toward the sun is +Y.
        sun.transform.rotation = Euler.ToQuaternion(90f, 0f, 0f); // shining straight down
        sun.color = new Color(1f, 0.5f, 0.25f);
        sun.intensity = 2f;
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.range = 7f;
        lamp.transform.position = new Vector3(1f, 2f, 3f);

        var list = new DrawList();
        list.Gather(world, SceneFixture.View, -1, SceneFixture.Material("fallback"));
        var lighting = new SceneLighting();
        lighting.Update(new RenderSettings(), list);

        Assert.Equal(2, lighting.LightCount);
        // Lights keep their creation order here: the sun is at index 0 and the lamp at 1.
        Vector4 up = lighting.LightVectors[0];
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);
        Assert.Equal(0f, up.Z, 5);
        // W tells the two kinds apart: 0 marks a direction, 1 a position.
        Assert.Equal(0f, up.W);
        // The colour is multiplied by the intensity: 2 x (1, 0.5, 0.25). W stays 0 for the sun,
        // while for the lamp it carries the range.
        Assert.Equal(new Vector4(2f, 1f, 0.5f, 0f), lighting.LightColors[0]);
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), lighting.LightVectors[1]);
        Assert.Equal(7f, lighting.LightColors[1].W);
    }

    /// <summary>
    /// The world is disposed on return, but the result is still readable because the asserted
    /// values are held by SceneLighting itself.
    /// </summary>
    private static SceneLighting Update(RenderSettings settings)
    {
        using var world = new World();
        var list = new DrawList();
        list.Gather(world, SceneFixture.View, -1, SceneFixture.Material("fallback"));
        var lighting = new SceneLighting();
        lighting.Update(settings, list);
        return lighting;
    }
}
