using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Desktop;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;
using Tarnwick.Systems.UI;

namespace Tarnwick.Bench;

/// <summary>
/// The shipped game at the first level's busiest: the machine gun chosen in the shop and held, the level
/// started and its intro over, a wave of 60 zombies out of the level's spawn points walking at the player,
/// the finger down on the input area at the crosshair, and an explosive barrel standing among the zombies.
/// A larger crowd (240) shows how the frame grows with it.
/// </summary>
public sealed class FirstLevelInPlay : IDisposable
{
    public const int LevelZombies = 60;
    public const float FrameTime = 1f / 60f;
    public const int MachineGunIndex = 3;

    private const string SaveFile = "data.pv";
    // The finger sweeps the view this far either side (pixels of drag) and back every few seconds, across the crowd.
    private const float SweepPixels = 500f;
    private const int SweepFrames = 240;
    private const float ZombieSpacing = 1.4f;

    // Walkers with 3 health and runners with 2, as the level's spawn points give them.
    private static readonly (string template, float health)[] Kinds =
    [
        ("templates/enemies/zombie", 3f),
        ("templates/enemies/zombie", 3f),
        ("templates/enemies/zombieRunner", 2f),
    ];

    private readonly string _dataDirectory;
    private Vector2 _press;
    private int _sweep;

    public FirstLevelInPlay(int zombies = LevelZombies, int seed = 1)
    {
        Zombies = zombies;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "vesk-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, SaveFile),
            $$"""{"currentLevel":"{\"val\":0}","ownedItems":"{\"val\":\"0,1,2,3\"}","selectedWeapon":"{\"val\":{{MachineGunIndex}}}"}""");
        World = new World();
        World.Seed(seed);
        World.Log.Console = null;
        World.PrivateData = new PrivateData(_dataDirectory);
        World.Analytics = new AnalyticsLog(Path.Combine(_dataDirectory, "analytics.log"), World.Log);
        // Loaded as the program loads it, with the program's own kinds.
        Content = GameContent.Load(RepositoryContent.Root, out List<string> problems);
        if (problems.Count > 0)
        {
            Dispose();
            throw new InvalidOperationException(GameContent.Describe(RepositoryContent.Root, problems));
        }
        Enemies = Asset<ActiveEnemiesList>("assets/enemies/activeEnemies");
    }

    public World World { get; }

    /// <summary>Zombies out once <see cref="Play"/> has run.</summary>
    public int Zombies { get; }

    public ContentLibrary Content { get; }

    public ActiveEnemiesList Enemies { get; }

    /// <summary>The barrel among the zombies; set by <see cref="Play"/>, gone once it has blown up.</summary>
    public ExplosiveBarrel Barrel { get; private set; } = null!;

    /// <summary>
    /// Loads the main scene and plays up to the moment: the level spawned and started with PLAY (the HUD up), the intro
    /// over, the first wave out, the rest of the crowd placed around the level's spawn points, a barrel chosen
    /// in their midst, and the finger pressed at the crosshair.
    /// </summary>
    public void Play()
    {
        if (!Content.LoadScene(GameContent.MainScene)) throw new InvalidOperationException("The content has no main scene.");
        StepUntil(() => World.Scene.Find(LevelGenerator.LevelParentName) is not null, "the level to spawn");
        World.Step(FrameTime);
        WeaponBase? held = Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference;
        if (held is not MachineGun) throw new InvalidOperationException($"The player holds {held?.name ?? "nothing"}, not the machine gun.");

        int unlocks = 0;
        Asset<SimpleEvent>("assets/input/onUnlockInput").Subscribe(() => unlocks++);
        // PLAY on the start screen raises the level's start channel and puts the screen away.
        var view = new ScreenView(World, Enemies);
        if (!view.TryFindButton(Autopilot.StartCaption, out Vector2 play)) throw new InvalidOperationException("The start screen shows no PLAY.");
        new Finger(World.Input).Tap(play);
        StepUntil(() => unlocks > 0, "the intro to end");
        // The frames are measured with the HUD up, as a player plays them.
        if (World.Scene.Find("Screens canvas")?.transform.Find("HUD")?.GetComponent<UIBehaviour>() is not { IsOpen: true })
            throw new InvalidOperationException("PLAY did not bring up the HUD.");

        SceneObject level = World.Scene.Find(LevelGenerator.LevelParentName)!;
        SpawnPoint[] points = level.GetComponentsInChildren<SpawnPoint>(includeInactive: true);
        StepUntil(() => Enemies.enemies.Count >= points[0].GetTotalEnemies(), "the first wave to come out");
        PlaceWave(points);
        Barrel = ChooseBarrel(level);

        if (!view.TryFindCrosshair(out _press)) throw new InvalidOperationException("The scene shows no crosshair.");
        World.Input.EnqueuePointerDown(_press);
        World.Step(FrameTime);
    }

    /// <summary>Closes the HUD: enters an interface state that no screen lists.</summary>
    public void HideHud()
    {
        UIState none = ConfigAsset.Create<UIState>("none");
        DesignerFields.Set(none, "_system", Asset<UISystem>("assets/ui/UISystem"));
        none.Activate();
        World.Step(FrameTime);
        if (World.Scene.Find("Screens canvas")!.transform.Find("HUD/Content")!.sceneObject.activeSelf)
            throw new InvalidOperationException("The HUD did not close.");
    }

    /// <summary>One frame of play: the held finger moves on along its sweep, then the world steps.</summary>
    public void Frame()
    {
        _sweep++;
        World.Input.EnqueuePointerMove(_press + new Vector2(SweepPixels * MathF.Sin(MathF.Tau * _sweep / SweepFrames), 0f));
        World.Step(FrameTime);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Two rounds into the barrel through the damage relay that a bullet's hit calls: it blows up.</summary>
    public void ShootBarrel()
    {
        Vector3 side = Barrel.transform.position + new Vector3(0f, 0.5f, -0.3f);
        Barrel.TakeDamage(side, 1);
        Barrel.TakeDamage(side, 1);
    }

    public T Asset<T>(string path) where T : ConfigAsset =>
        Content.GetAsset<T>(path) ?? throw new InvalidOperationException($"The content has no {typeof(T).Name} at '{path}'.");

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Copies zombies from the shipped templates under the level's spawn points, as their release would,
    /// until the crowd is out; each point's share stands in rows behind it, away from the player, so none overlap.
    /// One comes out each frame, so that their path searches, every half second, spread over the frames as
    /// a staggered release spreads them, instead of all falling in one frame.
    /// </summary>
    private void PlaceWave(SpawnPoint[] points)
    {
        int missing = Zombies - Enemies.enemies.Count;
        for (int i = 0; i < missing; i++)
        {
            Transform point = points[i % points.Length].transform;
            int slot = i / points.Length;
            Vector3 away = Vector3.Normalize(point.position with { Y = 0f });
            Vector3 side = new(away.Z, 0f, -away.X);
            Vector3 at = point.position + away * (ZombieSpacing * (1 + slot / 4)) + side * (ZombieSpacing * (slot % 4 - 1.5f));
            (string template, float health) = Kinds[i % Kinds.Length];
            SceneObject zombie = Content.GetTemplate(template)!;
            SceneObject copy = EngineObject.Instantiate(zombie, at, zombie.transform.rotation, point);
            copy.GetComponent<EnemyDamageHandler>()!.SetHealth(health);
            World.Step(FrameTime);
        }
        if (Enemies.enemies.Count != Zombies) throw new InvalidOperationException($"{Enemies.enemies.Count} zombies are out, not {Zombies}.");
    }

    /// <summary>The level's barrel nearest the middle of the crowd; where the level has none, the shipped one set down there.</summary>
    private ExplosiveBarrel ChooseBarrel(SceneObject level)
    {
        Vector3 centre = Vector3.Zero;
        foreach (Transform zombie in Enemies.enemies) centre += zombie.position;
        centre = (centre / Enemies.enemies.Count) with { Y = 0f };
        ExplosiveBarrel? nearest = null;
        foreach (ExplosiveBarrel barrel in level.GetComponentsInChildren<ExplosiveBarrel>())
            if (nearest is null || Vector3.Distance(barrel.transform.position, centre) < Vector3.Distance(nearest.transform.position, centre)) nearest = barrel;
        if (nearest is not null) return nearest;
        SceneObject template = Content.GetTemplate("templates/environment/explosiveBarrel")!;
        return EngineObject.Instantiate(template, centre, Quaternion.Identity).GetComponent<ExplosiveBarrel>()!;
    }

    private void StepUntil(Func<bool> done, string what)
    {
        for (int frame = 0; !done(); frame++)
        {
            if (frame > 60 * 30) throw new TimeoutException($"Waited 30 s for {what}.");
            World.Step(FrameTime);
        }
    }
}
