/*
 * Runs the game through GameHarness with its shipped content to check the night, rain and fog
 * switches from end to end. The first test carries a save file from one harness to a second and
 * compares the look of the level with one noted before the switches were turned on. The others
 * press the option switches, and follow which ambience clips play as weather and level change.
 * Playing and Sorted turn the active audio sources into a list of names that can be compared. The
 * weather is driven through the shared BoolVariable assets, fetched by path from each harness.
 */
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.environment;

/// <summary>The shipped weather switches, saved by one run of the game and laid over the levels of the next.</summary>
public sealed class ShippedWeatherTests
{
    private const string Night = "assets/environment/nightModeActivated";
    private const string Rain = "assets/environment/rainActivated";
    private const string Fog = "assets/environment/fogActivated";

    [Fact]
    public void Switches_saved_by_one_run_lay_night_rain_and_fog_over_every_level_of_the_next()
    {
        string saved;
        RenderSettings dusk;
        using (var first = new GameHarness())
        {
            first.StartAndSpawn();
            // Cloned before any switch is turned on, so it keeps the plain look of the first
            // level. It is the baseline for the second run, which spawns the same level.
            dusk = first.World.RenderSettings.Clone();
            first.Asset<BoolVariable>(Night).Value = true;
            first.Asset<BoolVariable>(Rain).Value = true;
            first.Asset<BoolVariable>(Fog).Value = true;
            // The level is completed before the file is read, so that the save holds the new
            // switch values.
            first.Raise("assets/level/onLevelComplete");
            saved = File.ReadAllText(Path.Combine(first.DataDirectory, GameHarness.SaveFile));
        }
        // Each variable is stored as a JSON text inside the JSON save, hence the escaped quotes
        // around val.
        Assert.Contains("\"nightModeActivated\":\"{\\\"val\\\":true}\"", saved, System.StringComparison.Ordinal);

        using var next = new GameHarness();
        // The save must be in place before StartAndSpawn, so that the second run starts with the
        // switches already on and nobody sets them.
        File.WriteAllText(Path.Combine(next.DataDirectory, GameHarness.SaveFile), saved);
        next.StartAndSpawn();
        RenderSettings look = next.World.RenderSettings;
        Assert.Equal("skyNight", look.skybox!.name);
        Assert.Equal(FogMode.Exponential, look.fogMode);
        // Fog triples the level's own density, and is compared to four decimals.
        Assert.Equal(dusk.fogDensity * 3f, look.fogDensity, 4);
        Assert.True(next.World.Scene.Find("Main Camera")!.transform.Find("Rain")!.sceneObject.activeSelf);
        Assert.EndsWith("Wet", next.Level!.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.material!.name, System.StringComparison.Ordinal);

        next.Asset<BoolVariable>(Night).Value = false;
        next.Asset<BoolVariable>(Rain).Value = false;
        next.Asset<BoolVariable>(Fog).Value = false;
        // Fetched again, so the checks hold whether a switch changes the settings object in place
        // or replaces it.
        look = next.World.RenderSettings;
        Assert.Equal((dusk.skybox!.name, dusk.fogMode, dusk.fogDensity), (look.skybox!.name, look.fogMode, look.fogDensity));
        Assert.False(next.World.Scene.Find("Main Camera")!.transform.Find("Rain")!.sceneObject.activeSelf);
        Assert.Empty(next.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_options_weather_switches_turn_their_weather_on_and_off_and_light_up_while_on()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        SceneObject switches = EngineObject.Instantiate(game.Content.GetTemplate("templates/environment/weatherSwitches")!);
        // One step lets the new switches start up before they are pressed.
        game.Step();

        // Each row is pressed on and off again before the next, so no weather is left running to
        // affect the others.
        foreach ((string row, string variable) in new[] { ("Night", Night), ("Rain", Rain), ("Fog", Fog) })
        {
            Transform control = switches.transform.Find(row + "/Switch")!;
            var toggle = (BetterToggle)control.GetComponent<WeatherToggle>()!;
            // No event data is passed, so the press must work without reading any.
            toggle.OnPointerDown(null!);
            Assert.True(game.Asset<BoolVariable>(variable).Value, row);
            Assert.Equal(toggle.activeColor, control.GetComponent<Image>()!.color);
            toggle.OnPointerDown(null!);
            Assert.False(game.Asset<BoolVariable>(variable).Value, row);
            Assert.Equal(toggle.inactiveColor, control.GetComponent<Image>()!.color);
        }
    }

    private static List<string> Playing(GameHarness game)
    {
        var sources = new List<AudioSource>();
        game.World.Scene.FindAll(sources);
        var names = new List<string>();
        // A source counts only if it is playing and has a clip whose name begins with "ambience";
        // other sounds are left out so that the lists can be compared exactly.
        foreach (AudioSource source in sources)
            if (source.isPlaying && source.clip is { } clip && clip.name.StartsWith("ambience", System.StringComparison.Ordinal)) names.Add(clip.name);
        return names;
    }

    [Fact]
    public void Each_place_plays_the_bed_of_the_look_its_level_names_a_quieter_one_at_night_with_rain_over_it()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        Assert.Equal(["ambienceYard"], Playing(game));

        game.Asset<BoolVariable>(Night).Value = true;
        game.Asset<BoolVariable>(Rain).Value = true;
        game.Step();
        // Rain adds its own clip beside the place's night clip and does not replace it. The list
        // is sorted because the order in which sources are found is not what is being tested.
        Assert.Equal(["ambienceRain", "ambienceYardNight"], Sorted(Playing(game)));

        game.Asset<LevelGenerator>("assets/level/LevelGenerator").NextLevel();
        game.Step();
        // Night and rain carry over to the next level: the place's clip changes to its night
        // version while the rain goes on. An exact match also shows that the yard's clip has
        // stopped.
        Assert.Equal(["ambienceMarketNight", "ambienceRain"], Sorted(Playing(game)));

        game.Asset<BoolVariable>(Night).Value = false;
        game.Asset<BoolVariable>(Rain).Value = false;
        game.Step();
        Assert.Equal(["ambienceMarket"], Playing(game));
        game.Asset<LevelGenerator>("assets/level/LevelGenerator").NextLevel();
        game.Step();
        Assert.Equal(["ambienceDepot"], Playing(game));
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    private static List<string> Sorted(List<string> names)
    {
        // Sorts the caller's list in place and returns that same list. Ordinal order keeps the
        // expected names independent of the machine's language settings.
        names.Sort(System.StringComparer.Ordinal);
        return names;
    }
}
