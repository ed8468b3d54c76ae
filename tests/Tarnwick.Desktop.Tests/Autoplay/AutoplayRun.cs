using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>
/// The shipped game in a session of its own, headless at 1280 x 720, with the autopilot's eyes and finger,
/// and the level's channels counted as it plays.
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly List<string> _errors = new();

    /// <param name="weapon">The weapon selected in the shop, as the save file keeps it.</param>
    /// <param name="level">The level counter of the save file: 0 plays the first level.</param>
    /// <param name="only">The one weapon the autopilot is told to play with, by name; null for the shop's.</param>
    /// <param name="options">The command line of the session, such as its --set settings.</param>
    /// <param name="owned">The owned weapons of the save file, as it keeps them; null for the pistol and the selected weapon.</param>
    public AutoplayRun(int weapon = 0, int level = 0, string? only = null, LaunchOptions? options = null, string? owned = null)
    {
        // The weapon as the shop leaves it: bought and selected.
        owned ??= weapon == 0 ? "0" : $"0,{weapon}";
        File.WriteAllText(Path.Combine(_data.Path, "data.pv"),
            $$"""{"currentLevel":"{\"val\":{{level}}}","ownedItems":"{\"val\":\"{{owned}}\"}","selectedWeapon":"{\"val\":{{weapon}}}"}""");
        // A fixed seed, so that a run repeats: what fails once fails again, to be looked at.
        options ??= new LaunchOptions();
        Session = Sessions.Open(_data, options with { Seed = options.Seed ?? 1 });
        World.Display.Resize(1280, 720);
        World.Log.AddListener(line =>
        {
            if (line.Level == LogLevel.Error) _errors.Add(line.Text);
        });
        Channel("assets/level/onLevelComplete").Subscribe(() => Completed = true);
        Channel("assets/level/onLevelFailed").Subscribe(() => FailedAt = World.Time.time);
        Channel("assets/level/onWaveComplete").Subscribe(() => WavesCleared++);
        Channel("assets/level/onEnemyKill").Subscribe(() => Kills++);
        Session.Start();
        Pilot = new Autopilot(World, Session.Content, only);
    }

    public GameSession Session { get; }

    public World World => Session.World;

    public Autopilot Pilot { get; }

    public bool Completed { get; private set; }

    /// <summary>Game time at which the level failed; NaN while it has not.</summary>
    public float FailedAt { get; private set; } = float.NaN;

    public int WavesCleared { get; private set; }

    public int Kills { get; private set; }

    public IReadOnlyList<string> Errors => _errors;

    public SimpleEvent Channel(string path) => Session.Content.GetAsset<SimpleEvent>(path)!;

    /// <summary>Frames of 1/60 s, the autopilot looking and acting before each while <paramref name="piloted"/>, until <paramref name="done"/>; false when it never came.</summary>
    public bool PlayUntil(Func<bool> done, int maxFrames, bool piloted = true)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return true;
            if (piloted) Pilot.BeforeFrame();
            World.Step(HeadlessRunner.FrameTime);
        }
        return done();
    }

    public void Dispose()
    {
        Session.Dispose();
        _data.Dispose();
    }
}
