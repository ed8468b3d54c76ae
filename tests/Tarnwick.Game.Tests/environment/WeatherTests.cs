/*
 * Checks SceneWeather, WetSurface and FogToggle on small hand-made levels. Yard builds the world:
 * two levels with different looks, three weather switches, and a weather asset wired to them and
 * to the level generator. Tests then change a switch or the level and read the result through
 * Yard's Look, Sun and Lamp. Setting a switch's Value takes effect at once, while SetValEventless
 * changes it silently, which lets tests show that a component reads the stored state by itself.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

public sealed class WeatherTests
{
    /// <summary>Two levels of their own looks, each with a sun and a lamp that is off by day, and the weather over them.</summary>
    private sealed class Yard : System.IDisposable
    {
        public readonly LevelRig rig = new();
        public readonly BoolVariable night = ConfigAsset.Create<BoolVariable>("night");
        public readonly BoolVariable rain = ConfigAsset.Create<BoolVariable>("rain");
        public readonly BoolVariable fog = ConfigAsset.Create<BoolVariable>("fog");
        public readonly SimpleEvent rainOn = LevelRig.Channel("onRainActivated");
        public readonly SimpleEvent rainOff = LevelRig.Channel("onRainDeactivated");
        public readonly Material nightSky = new() { name = "night sky" };
        public readonly SceneWeather weather = ConfigAsset.Create<SceneWeather>("weather");
        public readonly LevelGenerator generator;
        /// <summary>
        /// Count how often each rain event was raised, including during the constructor, where the
        /// first level spawn already raises the rain-off event once.
        /// </summary>
        public int rainOns, rainOffs;

        public Yard()
        {
            // The two levels differ in fog density and sun strength, so a value left over from the
            // first level shows up as wrong in the second.
            generator = rig.Generator(Level("Dusk", 0.02f, 1.2f), Level("Noon", 0.01f, 1f));
            DesignerFields.Set(weather, "_nightModeActivated", night);
            DesignerFields.Set(weather, "_rainActivated", rain);
            DesignerFields.Set(weather, "_fogActivated", fog);
            DesignerFields.Set(weather, "_applyEvents", new[] { rig.onLevelSpawned });
            DesignerFields.Set(weather, "_levelGenerator", generator);
            DesignerFields.Set(weather, "_nightSkybox", nightSky);
            DesignerFields.Set(weather, "_onRainActivated", rainOn);
            DesignerFields.Set(weather, "_onRainDeactivated", rainOff);
            // The order matters from here on: the counters are attached and the weather is enabled
            // before Initialize spawns the first level, so that spawn is both handled and counted.
            rainOn.Subscribe(() => rainOns++);
            rainOff.Subscribe(() => rainOffs++);
            rig.world.EnableAssets([weather]);
            generator.Initialize();
        }

        private LevelHandler Level(string name, float fogDensity, float sun)
        {
            LevelTemplate level = rig.Level(name);
            var look = ConfigAsset.Create<RenderSettingsAsset>(name + " look");
            // The fog and ambient modes differ on purpose from those of night, Exponential and
            // Trilight, so that a switch to night and back is visible in both.
            look.look = new RenderSettings { fogDensity = fogDensity, fogMode = FogMode.ExponentialSquared, ambientMode = AmbientMode.Flat, skybox = new Material { name = name + " sky" } };
            level.Root.AddComponent<SceneLook>().settings = look;
            var sunObject = new SceneObject("Sun");
            sunObject.transform.SetParent(level.Root.transform);
            sunObject.AddComponent<Light>().intensity = sun;
            var lamp = new SceneObject("Lamp");
            lamp.transform.SetParent(level.Root.transform);
            Light bulb = lamp.AddComponent<Light>();
            bulb.type = LightType.Point;
            // Off by day, so that night has to turn it on and day has to turn it off again.
            bulb.enabled = false;
            return level.Handler;
        }

        public RenderSettings Look => rig.world.RenderSettings;

        /// <summary>
        /// Looked up afresh in the current level at each call, so after NextLevel it gives the new
        /// level's light. The same holds for Lamp.
        /// </summary>
        public Light Sun => rig.Current.transform.Find("Sun")!.GetComponent<Light>()!;

        public Light Lamp => rig.Current.transform.Find("Lamp")!.GetComponent<Light>()!;

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void Night_lays_the_night_over_the_level_and_day_gives_back_the_level_s_own_look_and_lights()
    {
        using var yard = new Yard();
        // A copy taken by day, since the live settings are about to change.
        RenderSettings day = yard.Look.Clone();

        yard.night.Value = true;
        Assert.Same(yard.nightSky, yard.Look.skybox);
        Assert.Equal((true, FogMode.Exponential, AmbientMode.Trilight), (yard.Look.fog, yard.Look.fogMode, yard.Look.ambientMode));
        Assert.Null(yard.Look.lightmaps);
        // Night leaves a quarter of the sun: 1.2 * 0.25 = 0.3. For the second level, 1 * 0.25 =
        // 0.25.
        Assert.Equal(0.3f, yard.Sun.intensity, 3);
        Assert.True(yard.Lamp.enabled);

        yard.night.Value = false;
        Assert.Same(day.skybox, yard.Look.skybox);
        Assert.Equal((day.fogMode, day.ambientMode, day.fogColor, day.ambientLight), (yard.Look.fogMode, yard.Look.ambientMode, yard.Look.fogColor, yard.Look.ambientLight));
        Assert.Same(day.lightmaps, yard.Look.lightmaps);
        Assert.Equal(1.2f, yard.Sun.intensity, 3);
        Assert.False(yard.Lamp.enabled);
    }

    [Fact]
    public void The_weather_stays_over_the_next_level_and_gives_back_that_level_s_look()
    {
        using var yard = new Yard();
        yard.night.Value = true;
        yard.fog.Value = true;

        yard.generator.NextLevel();
        Assert.Equal("Noon", yard.rig.Current.name);
        Assert.Same(yard.nightSky, yard.Look.skybox);
        // Three times Noon's own 0.01. Scaling the density already in force under Dusk, 0.02 * 3 =
        // 0.06, would give a different result.
        Assert.Equal(0.03f, yard.Look.fogDensity, 4);
        Assert.Equal(0.25f, yard.Sun.intensity, 3);

        // Switched off in the opposite order to which they were switched on. What returns must be
        // Noon's look, so the look to restore has to be renewed when the level changes.
        yard.fog.Value = false;
        yard.night.Value = false;
        Assert.Equal(("Noon sky", 0.01f, true), (yard.Look.skybox!.name, yard.Look.fogDensity, yard.Look.fog));
    }

    [Fact]
    public void Rain_is_announced_each_time_the_weather_is_laid_and_wets_the_ground_while_it_lasts()
    {
        using var yard = new Yard();
        var dry = new Material { name = "tiles" };
        var wet = new Material { name = "wet tiles" };
        var ground = new SceneObject("Ground");
        // Kept inactive until its fields and the rain value are set, so that the surface first
        // wakes with everything in place.
        ground.SetActive(false);
        ground.AddComponent<MeshRenderer>().material = dry;
        WetSurface surface = ground.AddComponent<WetSurface>();
        DesignerFields.Set(surface, "_rainActivated", yard.rain);
        DesignerFields.Set(surface, "_wetMaterial", wet);
        // No event is raised, so the wet material seen below can only come from the surface
        // reading the value as it becomes active.
        yard.rain.SetValEventless(true);
        ground.SetActive(true);
        Assert.Same(wet, ground.GetComponent<MeshRenderer>()!.material);

        yard.rain.Value = false;
        Assert.Same(dry, ground.GetComponent<MeshRenderer>()!.material);
        // One rain-off comes from the first level spawn and one from switching the rain off. The
        // silent change to true was not announced.
        Assert.Equal((0, 2), (yard.rainOns, yard.rainOffs));
        yard.rain.Value = true;
        yard.generator.Restart();
        // Switching the rain on raises one rain-on, and the restart raises another by spawning the
        // level again with rain still on.
        Assert.Equal((2, 2), (yard.rainOns, yard.rainOffs));
        Assert.Same(wet, ground.GetComponent<MeshRenderer>()!.material);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_shows_its_stored_state_without_any_input_and_a_press_turns_it_over(bool stored)
    {
        using var yard = new Yard();
        // Set silently after the level has spawned with fog off, so the density is still 0.02
        // here. For the stored-on row to read 0.06 below, the weather must be laid again without
        // any press.
        yard.fog.SetValEventless(stored);
        var obj = new SceneObject("Fog switch");
        obj.SetActive(false);
        Slider slider = obj.AddComponent<Slider>();
        FogToggle toggle = obj.AddComponent<FogToggle>();
        DesignerFields.Set(toggle, "_fogActivated", yard.fog);
        obj.SetActive(true);
        yard.rig.Seconds(0.1f);

        Assert.Equal(stored ? 1f : 0f, slider.value);
        // Dusk's own density is 0.02, and fog makes it 0.02 * 3 = 0.06. The press then swaps the
        // two values.
        Assert.Equal(stored ? 0.06f : 0.02f, yard.Look.fogDensity, 4);
        toggle.OnPointerDown(null!);
        Assert.Equal(!stored, yard.fog.Value);
        Assert.Equal(stored ? 0.02f : 0.06f, yard.Look.fogDensity, 4);
    }
}
