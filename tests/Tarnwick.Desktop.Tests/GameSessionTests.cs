/*
 * Runs whole game sessions without a window, each on a temporary data directory, to check frame
 * timing, seeded chance, the order of shutdown, and saving and loading. A session is opened,
 * started, then stepped through its World. The save tests change shared variable assets, raise an
 * event and read data.pv from disk; one of them opens a second session on the same directory to
 * see the values come back.
 */
using System;
using System.IO;
using System.Text.Json;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public class GameSessionTests
{
    private static readonly string[] QuitThenDestroy = ["quit", "destroy"];

    [Fact]
    public void Headless_frames_run_at_a_fixed_sixtieth_of_a_second()
    {
        using var data = new TempDirectory();
        using var session = Sessions.Open(data);
        session.Start();
        HeadlessRunner.Run(session.World, 120);
        Assert.Equal(120, session.World.Time.frameCount);
        // 120 frames of 1/60 s make 2 s; three decimals leave room for float rounding.
        Assert.Equal(2.0f, session.World.Time.unscaledTime, 3);
    }

    [Fact]
    public void A_seed_makes_the_world_s_chance_repeat()
    {
        // Each call opens a session on a fresh directory and returns its first random number, so
        // nothing but the seed is carried from one call to the next.
        int First(int? seed)
        {
            using var data = new TempDirectory();
            using var session = Sessions.Open(data, new LaunchOptions { Seed = seed });
            return session.World.Random.Next();
        }

        Assert.Equal(First(42), First(42));
        Assert.NotEqual(First(42), First(43));
    }

    [Fact]
    public void Quitting_tells_the_scene_before_it_is_torn_down()
    {
        LifecycleProbe probe;
        using var data = new TempDirectory();
        // The block disposes the session before the assertion, so the probe has seen the teardown
        // by then. The probe's own list of events outlives the scene.
        using (var session = Sessions.Open(data))
        {
            session.Start();
            probe = new SceneObject("probe").AddComponent<LifecycleProbe>();
            session.World.Step(1f / 60f);
            session.Quit();
        }
        Assert.Equal(QuitThenDestroy, probe.events);
    }

    [Fact]
    public void Progress_saved_on_a_save_channel_is_loaded_by_the_next_run()
    {
        using var data = new TempDirectory();
        using (var session = Sessions.Open(data))
        {
            Sessions.StartAndWaitForSystems(session);
            session.Content.GetAsset<IntVariable>("assets/shop/money")!.Value = 120;
            EquipmentSerializer.Serialize(2, session.Content.GetAsset<StringVariable>("assets/shop/ownedItems")!);
            session.Content.GetAsset<SimpleEvent>("assets/shop/onItemBought")!.Invoke();
        }

        // Each value is JSON text held as a string inside the outer JSON, hence the escaped
        // quotes. The whole file is compared, so a new, renamed or reordered saved variable
        // changes this text.
        Assert.Equal(
            """{"currentLevel":"{\"val\":0}","money":"{\"val\":120}","ownedItems":"{\"val\":\"0,2\"}","selectedWeapon":"{\"val\":0}","reachedLevel":"{\"val\":0}","nightModeActivated":"{\"val\":false}","rainActivated":"{\"val\":false}","fogActivated":"{\"val\":false}"}""",
            File.ReadAllText(Path.Combine(data.Path, "data.pv")));

        using (var session = Sessions.Open(data))
        {
            IntVariable money = session.Content.GetAsset<IntVariable>("assets/shop/money")!;
            // Opening a session doesn't load the save: money is 0 here and becomes 120 only once
            // the systems have started.
            Assert.Equal(0, money.Value);
            Sessions.StartAndWaitForSystems(session);
            Assert.Equal(120, money.Value);
            Assert.Equal("0,2", session.Content.GetAsset<StringVariable>("assets/shop/ownedItems")!.Value);
        }
    }

    [Fact]
    public void A_garbage_save_is_kept_aside_while_the_game_starts_plays_and_saves()
    {
        using var data = new TempDirectory();
        string file = Path.Combine(data.Path, "data.pv");
        // The bad file must be in place before the session starts, since that is when the save is
        // read.
        File.WriteAllText(file, "\u0000\u0000garbage");
        using var console = new StringWriter();
        using var session = Sessions.Open(data, console: console);

        Sessions.StartAndWaitForSystems(session);
        HeadlessRunner.Run(session.World, 60);
        session.Content.GetAsset<IntVariable>("assets/shop/money")!.Value = 35;
        session.Content.GetAsset<SimpleEvent>("assets/level/onLevelComplete")!.Invoke();

        // Single fails on none and on more than one, so exactly one copy must have been put aside.
        string aside = Assert.Single(Directory.GetFiles(data.Path, "data.pv.unreadable-*"));
        Assert.Equal("\u0000\u0000garbage", File.ReadAllText(aside));
        Assert.Contains("warning: : The save file could not be read in full; it is kept as " + aside, console.ToString(), StringComparison.Ordinal);
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(file));
        // GetString undoes the outer escaping and leaves the inner JSON text to compare.
        Assert.Equal("{\"val\":35}", saved.RootElement.GetProperty("money").GetString());
    }
}
