using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Harness;

/// <summary>
/// The game as it ships, without a window: the repository's content loaded into a world of its own with a
/// private data directory, the main scene started, and frames stepped at a fixed 1/60 s. Offers the moves
/// the game's own code makes: raising channels and hurting things through the operations bullets use.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const string MainScene = "scenes/main";
    public const string SaveFile = "data.pv";
    public const string AnalyticsFile = "analytics.log";
    public const float FrameTime = 1f / 60f;

    private readonly LogRecorder _log;

    /// <param name="seed">Seeds the world's chance, so that a run repeats.</param>
    /// <param name="contentRoot">The content folder to load; the shipped one by default.</param>
    public GameHarness(int seed = 1, string? contentRoot = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "vesk-harness-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        World = new World();
        World.Seed(seed);
        _log = new LogRecorder(World);
        World.PrivateData = new PrivateData(DataDirectory);
        World.Analytics = new AnalyticsLog(Path.Combine(DataDirectory, AnalyticsFile), World.Log);
        Content = ContentLibrary.Load(contentRoot ?? RepositoryContent.Root, [typeof(World).Assembly, typeof(LevelGenerator).Assembly]);
        if (Content.Report.Lines.Count > 0)
        {
            World.Dispose();
            throw new InvalidOperationException("The shipped content is broken:\n" + string.Join('\n', Content.Report.Lines));
        }
    }

    public World World { get; }

    public ContentLibrary Content { get; }

    /// <summary>The private data directory of this run; deleted with the harness.</summary>
    public string DataDirectory { get; }

    /// <summary>Writes a save file in which the level counter is <paramref name="level"/>, as an earlier run would have left it.</summary>
    public void StoreLevel(int level) => StoreProgress(level, selectedWeapon: 0);

    /// <summary>Writes a save file with the level counter and the weapon bought and chosen in the shop.</summary>
    public void StoreProgress(int level, int selectedWeapon)
    {
        string owned = selectedWeapon == 0 ? "0" : $"0,{selectedWeapon}";
        File.WriteAllText(Path.Combine(DataDirectory, SaveFile),
            $$"""{"currentLevel":"{\"val\":{{level}}}","ownedItems":"{\"val\":\"{{owned}}\"}","selectedWeapon":"{\"val\":{{selectedWeapon}}}"}""");
    }

    /// <summary>Loads the main scene; its systems then come up over the next frames.</summary>
    public void Start()
    {
        if (!Content.LoadScene(MainScene)) throw new InvalidOperationException($"The content has no scene '{MainScene}'.");
    }

    /// <summary>
    /// Starts the game and steps until a level has been spawned, then one frame more, in which its objects
    /// start (spawn points count their enemies, placed zombies hide): the level is ready for its start channel.
    /// </summary>
    public LevelHandler StartAndSpawn()
    {
        Start();
        StepUntil(() => LevelParent is not null, 5f);
        Step();
        return Level!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public float StepUntil(Func<bool> done, float maxSeconds)
    {
        float start = World.Time.unscaledTime;
        while (!done())
        {
            if (World.Time.unscaledTime - start > maxSeconds) throw new TimeoutException($"Not done within {maxSeconds} s.");
            World.Step(FrameTime);
        }
        return World.Time.unscaledTime - start;
    }

    public T Asset<T>(string path) where T : ConfigAsset =>
        Content.GetAsset<T>(path) ?? throw new ArgumentException($"No {typeof(T).Name} at '{path}'.", nameof(path));

    /// <summary>Raises a channel as the interface or a zombie would.</summary>
    public void Raise(string channelPath) => Asset<SimpleEvent>(channelPath).Invoke();

    public void Raise<T>(string channelPath, T value) => Asset<Event<T>>(channelPath).Invoke(value);

    /// <summary>Counts the raises of a channel from now on.</summary>
    public Func<int> Count(string channelPath)
    {
        int raises = 0;
        Asset<SimpleEvent>(channelPath).Subscribe(() => raises++);
        return () => raises;
    }

    /// <summary>The container of the level in play, or null before the first spawn.</summary>
    public SceneObject? LevelParent => World.Scene.Find(LevelGenerator.LevelParentName);

    public LevelHandler? Level => LevelParent?.GetComponentInChildren<LevelHandler>();

    /// <summary>Every active component of kind <typeparamref name="T"/> in the scene, depth-first.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        World.Scene.FindAll(found);
        return found;
    }

    /// <summary>
    /// A bullet striking <paramref name="part"/> of an enemy (the object a ray reports: a body part's rigid body
    /// object): one point through its damage relay, then its own reaction (a head shot, a limb torn off).
    /// </summary>
    public static void ShootPart(SceneObject part, Vector3? at = null)
    {
        if (part.GetComponent<DamageNotifier>() is { } damage) Shoot(damage, at);
        if (part.GetComponent<CollisionNotifier>() is { } reaction) Hit(reaction);
    }

    /// <summary>A bullet's hit on a damageable collider: one point of damage at <paramref name="at"/> (its position by default).</summary>
    public static void Shoot(DamageNotifier collider, Vector3? at = null) => collider.NotifyDamage(at ?? collider.transform.position);

    /// <summary>A bullet's hit on a collider with its own reaction (a head, a body part).</summary>
    public static void Hit(CollisionNotifier collider) => collider.NotifyCollision();

    /// <summary>A blast reaching something that can be blown up.</summary>
    public static void Explode(IExplodable target, bool disableParticles = false) => target.Explode(disableParticles);

    /// <summary>Lines written to the analytics log so far, each one JSON object.</summary>
    public string[] AnalyticsLines()
    {
        World.Analytics!.Flush(TimeSpan.FromSeconds(5));
        string file = Path.Combine(DataDirectory, AnalyticsFile);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    public List<string> LogLines(LogLevel level = LogLevel.Info) => _log.Texts(level);

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(DataDirectory, recursive: true);
    }
}
