using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine.Rendering;
using System.Numerics;
using System.Threading;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Rendering;
using Tarnwick.TestSupport;
using Xunit.Abstractions;

namespace Tarnwick.Desktop.Tests.Rendering;

/// <summary>Zombies stand out from what is behind them on every shipped level, by day, at night, in rain and in fog.</summary>
[Collection(QuickClickTests.SharedScreen)]
public class EnemyContrastTests(EnemyContrastTests.OneWindow window, ITestOutputHelper output) : IClassFixture<EnemyContrastTests.OneWindow>
{
    /// <summary>
    /// One window for all the cases: an X server starts over when its last client leaves, and a window
    /// opened while it does finds no server.
    /// </summary>
    public sealed class OneWindow : IDisposable
    {
        public OneWindow()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                WhyNot = DisplayProbe.WhyNoDisplay();
                return;
            }
            // The window test before may just have left the server, which then starts over for a moment.
            for (int attempt = 0; ; attempt++)
            {
                WhyNot = DisplayProbe.WhyNoDisplay();
                if (WhyNot is null || attempt == 20) break;
                Thread.Sleep(250);
            }
            if (WhyNot is null) Host = WindowHost.Open(new LaunchOptions(), Tarnwick.Systems.LocalStorage.GameSettings.Defaults());
        }

        public string? WhyNot { get; }

        internal WindowHost? Host { get; }

        public void Dispose() => Host?.Dispose();
    }

    private const int Frames = 60 * 60;

    [SkippableTheory]
    [InlineData(0, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(0, false, true, false)]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(2, false, false, true)]
    // The overpass brings its own fog, the rooftops their own rain, the hospital its own night.
    [InlineData(3, false, false, false)]
    [InlineData(4, false, false, false)]
    [InlineData(5, false, false, false)]
    public void Mid_fight_the_zombies_stand_out_at_least_three_to_one(int level, bool night, bool rain, bool fog)
    {
        Skip.If(window.WhyNot is not null, $"needs a display: {window.WhyNot}");

        using var temp = new TempDirectory();
        File.WriteAllText(Path.Combine(temp.Path, "data.pv"),
            $$"""{"currentLevel":"{\"val\":{{level}}}","reachedLevel":"{\"val\":{{level}}}","nightModeActivated":"{\"val\":{{Bool(night)}}}","rainActivated":"{\"val\":{{Bool(rain)}}}","fogActivated":"{\"val\":{{Bool(fog)}}}"}""");
        using var session = new GameSession(new LaunchOptions { Seed = 7 }, temp.Path, RepositoryContent.Root, TextWriter.Null, false);
        session.Start();
        var pilot = new Autopilot(session.World, session.Content);
        var enemies = session.Content.GetAsset<ActiveEnemiesList>("assets/enemies/activeEnemies")!;
        // Played until a zombie walks into the middle of the view, near enough to judge, as in a fight.
        for (int i = 0; i < Frames && !OneInView(session.World, enemies); i++)
        {
            WindowHost.FitDisplay(session.World);
            pilot.BeforeFrame();
            session.World.Step(1f / 60f);
        }
        using var stage = new WindowDrawStage(session.World);
        var figures = new List<Renderer>();
        foreach (Transform enemy in enemies.enemies) figures.AddRange(enemy.sceneObject.GetComponentsInChildren<Renderer>());
        EnemyContrast contrast = stage.MeasureContrast(figures);
        output.WriteLine($"level {level + 1}, night {night}, rain {rain}, fog {fog}: {contrast}");

        Assert.True(contrast.Figures > 0, $"no zombie in view to judge: {contrast}");
        Assert.True(contrast.Worst >= 3.0, contrast.ToString());
    }

    private static bool OneInView(World world, ActiveEnemiesList enemies)
    {
        Transform? eye = world.CameraRegistry.Main?.transform;
        if (eye is null) return false;
        foreach (Transform enemy in enemies.enemies)
        {
            Vector3 to = enemy.position + Vector3.UnitY - eye.position;
            float distance = to.Length();
            if (distance is > 6f and < 22f && Vector3.Dot(to / distance, eye.forward) > 0.95f) return true;
        }
        return false;
    }

    private static string Bool(bool value) => value ? "true" : "false";
}
