/*
 * Tests the shipped markers that tell the player about enemies: the edge-of-screen arrow, the
 * heavy zombie's bar and the damage popups. Spawned starts a game on a chosen level, the depot
 * where a heavy zombie is needed, and small helpers place zombies relative to the camera or find
 * the indicator under test. The game is stepped after a move, so the indicators can follow, while
 * changes caused by damage or death are read at once. Bars are looked up through the shared
 * canvas, so hidden ones are found too.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The shipped indicators: the off-screen arrow, the heavy zombie's health bar and the damage numbers.</summary>
public sealed class IndicatorTests
{
    private const string Walker = "templates/enemies/zombie";
    private const int Depot = 2;

    /// <summary>
    /// The caller owns the returned game and disposes of it. The level is stored before the start,
    /// which spawns it.
    /// </summary>
    private static GameHarness Spawned(int level = 0)
    {
        var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        return game;
    }

    /// <summary>
    /// Puts an unrotated walker under the level's parent, as part of the running level.
    /// </summary>
    private static SceneObject Place(GameHarness game, Vector3 at) =>
        EngineObject.Instantiate(game.Content.GetTemplate(Walker)!, at, Quaternion.Identity, game.LevelParent!.transform);

    private static (EnemyPointer pointer, Image image) Pointer(GameHarness game)
    {
        // Expects exactly one pointer in the scene and fails on none or several.
        EnemyPointer pointer = Assert.Single(game.FindAll<EnemyPointer>());
        return (pointer, pointer.GetComponent<Image>()!);
    }

    /// <summary>The arrow's heading on the screen, degrees counter-clockwise from the right.</summary>
    private static float Heading(EnemyPointer pointer)
    {
        // Turns the unit X axis by the arrow's rotation and takes its angle: a result of (0, -1)
        // gives -90, straight down. Values run from -180 to 180.
        Vector3 right = Vector3.Transform(Vector3.UnitX, pointer.transform.localRotation);
        return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    [Fact]
    public void The_arrow_points_down_to_an_enemy_behind_the_player_and_hides_once_it_is_in_view()
    {
        using GameHarness game = Spawned();
        (EnemyPointer pointer, Image image) = Pointer(game);
        game.Step();
        Assert.False(image.enabled);

        Transform eye = Camera.main!.transform;
        // The camera's forward is flattened first, so the 8 units are measured along the ground
        // whatever its tilt; the zombie is then put at height 0.
        Vector3 behind = eye.position - Flat(eye.forward) * 8f;
        SceneObject zombie = Place(game, new Vector3(behind.X, 0f, behind.Z));
        game.Step();
        Assert.True(image.enabled);
        Assert.InRange(Heading(pointer), -100f, -80f);
        Vector3 at = pointer.transform.position;
        // The arrow sits in the bottom fifth of the screen and the middle fifth across.
        Assert.InRange(at.Y, 0f, Screen.height * 0.2f);
        Assert.InRange(at.X, Screen.width * 0.4f, Screen.width * 0.6f);

        Vector3 ahead = eye.position + Flat(eye.forward) * 12f;
        // The same zombie is moved rather than replaced, so coming into view is what hides the
        // arrow.
        zombie.transform.position = new Vector3(ahead.X, 0f, ahead.Z);
        game.Step();
        Assert.False(image.enabled);

        // Back where it drew the arrow before, but dead: a corpse must not be pointed at.
        zombie.GetComponent<ZombieDamageHandler>()!.Die();
        zombie.transform.position = new Vector3(behind.X, 0f, behind.Z);
        game.Step();
        Assert.False(image.enabled);
    }

    [Fact]
    public void Of_two_enemies_as_near_on_either_side_the_arrow_points_at_the_earlier()
    {
        using GameHarness game = Spawned();
        (EnemyPointer pointer, Image image) = Pointer(game);
        Transform eye = Camera.main!.transform;
        Transform player = game.Asset<TransformReference>("assets/player/playerTransform").thisReference!;
        // Both zombies stand 15 units from the player, one on each side, so distance cannot
        // decide; the left one is placed first and must win.
        Vector3 side = Flat(eye.right) * 15f;
        Place(game, player.position - side);
        Place(game, player.position + side);
        game.Step();
        Assert.True(image.enabled);
        // Left is 180 degrees, where the angle flips sign: 175 and -175 are both nearly left,
        // hence the absolute value.
        Assert.True(MathF.Abs(Heading(pointer)) > 150f, $"the arrow heads {Heading(pointer)}°, not left");
        Assert.True(pointer.transform.position.X < Screen.width * 0.2f);
    }

    [Fact]
    public void The_heavy_zombie_s_bar_shows_over_it_falls_with_each_hit_and_goes_at_its_death()
    {
        using GameHarness game = Spawned(Depot);
        EnemyHealthBar bar = HeavyBar(game, out ZombieDamageHandler heavy);
        Image fill = bar.transform.Find("Fill")!.sceneObject.GetComponent<Image>()!;
        var group = bar.GetComponent<CanvasGroup>()!;
        game.Step();
        // The heavy zombie has not been let out yet, so its bar exists but is transparent.
        Assert.Equal(0f, group.alpha);

        SpawnPoint gate = game.FindAll<SpawnPoint>().Find(p => p.name == "Spawn Gate")!;
        gate.EnableZombies();
        InView(heavy);
        game.Step(2);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, fill.fillAmount);
        // The bar belongs 2.15 * 1.45 = 3.1175 units above the zombie's feet. That point is
        // projected to the screen, and the bar must be within 2 pixels of it.
        Vector3 head = Camera.main!.WorldToScreenPoint(heavy.transform.position + new Vector3(0f, 2.15f * 1.45f, 0f));
        Assert.True(Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(bar.transform.position.X, bar.transform.position.Y)) < 2f);

        heavy.TakeDamage(heavy.transform.position, 1);
        // Full health is 20, so damage of 1 and then 5 leaves 19/20 and 14/20. No step lies
        // between, so the fill has to change with the hit itself.
        Assert.Equal(19f / 20f, fill.fillAmount, 4);
        heavy.TakeDamage(heavy.transform.position, 5);
        Assert.Equal(14f / 20f, fill.fillAmount, 4);
        heavy.Die();
        // Death switches the bar off at once; the object itself is gone after the 3.5 seconds
        // stepped below.
        Assert.False(bar.sceneObject.activeSelf);

        game.StepSeconds(3.5f);
        Assert.False(bar.Exists());
    }

    [Fact]
    public void The_bar_hides_while_a_container_stands_between_the_camera_and_its_zombie()
    {
        using GameHarness game = Spawned(Depot);
        EnemyHealthBar bar = HeavyBar(game, out ZombieDamageHandler heavy);
        var group = bar.GetComponent<CanvasGroup>()!;
        game.FindAll<SpawnPoint>().Find(p => p.name == "Spawn Gate")!.EnableZombies();
        InView(heavy);
        game.Step(2);
        Assert.Equal(1f, group.alpha);

        Vector3 eye = Camera.main!.transform.position;
        // Halfway along the line from the camera to the zombie; the container is then stood on the
        // ground there. Its yaw is the heading of that line plus a quarter turn: with the zombie
        // straight ahead on Z, Atan2 gives 0 and the yaw is 90 degrees.
        Vector3 between = Vector3.Lerp(eye, heavy.transform.position, 0.5f);
        SceneObject container = EngineObject.Instantiate(game.Content.GetTemplate("templates/level/props/container")!,
            new Vector3(between.X, 0f, between.Z), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heavy.transform.position.X - eye.X, heavy.transform.position.Z - eye.Z) + MathF.PI / 2f, 0f, 0f));
        game.Step(2);
        Assert.Equal(0f, group.alpha);

        // Removed immediately, so the next steps already have a clear view and the bar must
        // return.
        EngineObject.DestroyImmediate(container);
        game.Step(2);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_failed_level_takes_the_bars_away()
    {
        using GameHarness game = Spawned(Depot);
        EnemyHealthBar bar = HeavyBar(game, out _);
        game.Raise("assets/level/onLevelFailed");
        // Checked without a step: the bar goes in the course of the event itself.
        Assert.False(bar.sceneObject.activeSelf);
    }

    [Fact]
    public void A_bar_of_an_enemy_made_stronger_than_its_template_stays_full_until_below_the_template_s_health()
    {
        using GameHarness game = Spawned(Depot);
        EnemyHealthBar bar = HeavyBar(game, out ZombieDamageHandler heavy);
        // As a spawn point makes one: the template's copy first, its health set after.
        SceneObject group = EngineObject.Instantiate(game.Content.GetTemplate("templates/enemies/heavyZombie")!, heavy.transform.parent);
        SceneObject copy = group.transform.Find("Heavy Zombie")!.sceneObject;
        var handler = copy.GetComponent<ZombieDamageHandler>()!;
        // Four more than the template's 20. The bar was made with the copy, before this value was
        // set, and still measures against 20.
        handler.SetHealth(24f);
        // Bars come oldest first, so the last is the one made for the copy.
        EnemyHealthBar copyBar = Bars(game)[^1];
        Assert.NotSame(bar, copyBar);
        Image fill = copyBar.transform.Find("Fill")!.sceneObject.GetComponent<Image>()!;
        // Four hits bring 24 down to 20, which still reads as full; the fifth leaves 19 and shows
        // 19/20.
        for (int i = 0; i < 4; i++) handler.TakeDamage(copy.transform.position, 1);
        Assert.Equal(1f, fill.fillAmount);
        handler.TakeDamage(copy.transform.position, 1);
        Assert.Equal(19f / 20f, fill.fillAmount, 4);
    }

    [Fact]
    public void A_hit_pops_up_a_number_from_the_range_that_drifts_off_and_goes_idle_and_a_dead_enemy_shows_none()
    {
        using GameHarness game = Spawned();
        SceneObject zombie = Place(game, new Vector3(0f, 0f, 10f));
        var handler = zombie.GetComponent<ZombieDamageHandler>()!;
        Vector3 hit = zombie.transform.position + new Vector3(0f, 1.2f, 0f);
        handler.TakeDamage(hit, 1);
        DamagePopup popup = Assert.Single(game.FindAll<DamagePopup>());
        // The popup starts exactly at the point of the hit, not at the zombie's origin.
        Assert.Equal(hit, popup.transform.position);
        string text = popup.transform.Find("Number")!.sceneObject.GetComponent<SceneText>()!.text;
        Assert.InRange(int.Parse(text, System.Globalization.CultureInfo.InvariantCulture), 10, 39);
        // The shadow is a second text behind the number and must carry the same digits.
        Assert.Equal(text, popup.transform.Find("Shadow")!.sceneObject.GetComponent<SceneText>()!.text);

        game.StepSeconds(0.4f);
        Assert.True(popup.transform.localScale.X < 0.9f);
        Assert.True(Vector3.Distance(hit, popup.transform.position) > 0f);
        game.StepSeconds(0.5f);
        // After 0.9 seconds in all the popup is no longer found among the active ones.
        Assert.Empty(game.FindAll<DamagePopup>());

        handler.TakeDamage(hit, 1);
        // The second hit brings back the same popup object, so its size and place must be reset
        // from the last use.
        Assert.Same(popup, Assert.Single(game.FindAll<DamagePopup>()));
        Assert.True(popup.transform.localScale.X >= 1f, "the reused popup keeps its shrunken size");

        handler.Die();
        // Waits for the popup of the previous hit to go idle, so an empty result means the dead
        // zombie made none.
        game.StepSeconds(1f);
        handler.TakeDamage(hit, 1);
        Assert.Empty(game.FindAll<DamagePopup>());
    }

    [Fact]
    public void A_range_of_one_value_always_shows_that_value()
    {
        using GameHarness game = Spawned();
        SceneObject zombie = Place(game, new Vector3(0f, 0f, 10f));
        DesignerFields.Set(zombie.GetComponent<EnemyDamagePopup>()!, "_valuesRange", new Vector2(5f, 5f));
        // Ten health keeps the zombie alive through three hits of 1; a dead one would show no
        // number.
        zombie.GetComponent<ZombieDamageHandler>()!.SetHealth(10f);
        // A set keeps distinct texts, so popups seen again in later rounds do not matter and a
        // single other value would fail the test.
        var shown = new HashSet<string>();
        for (int i = 0; i < 3; i++)
        {
            zombie.GetComponent<ZombieDamageHandler>()!.TakeDamage(zombie.transform.position, 1);
            foreach (DamagePopup popup in game.FindAll<DamagePopup>())
                shown.Add(popup.transform.Find("Number")!.sceneObject.GetComponent<SceneText>()!.text);
        }
        Assert.Equal(["5"], shown);
    }

    /// <summary>The third level's one health bar, the heavy zombie's.</summary>
    private static EnemyHealthBar HeavyBar(GameHarness game, out ZombieDamageHandler heavy)
    {
        // Searched at any depth below the level's parent; the level is expected to hold exactly
        // one bar, so this suits a game on the depot before further heavy zombies are added.
        heavy = game.LevelParent!.transform.FindDeep("Heavy Zombie")!.sceneObject.GetComponent<ZombieDamageHandler>()!;
        return Assert.Single(Bars(game));
    }

    /// <summary>The bars on the indicators' canvas, hidden ones too, oldest first.</summary>
    private static List<EnemyHealthBar> Bars(GameHarness game)
    {
        var bars = new List<EnemyHealthBar>();
        // Goes through the canvas because bars are not children of their zombies; true includes
        // inactive ones.
        game.Asset<TransformReference>("assets/enemies/indicatorCanvas").thisReference!.sceneObject.GetComponentsInChildren(true, bars);
        return bars;
    }

    /// <summary>Puts the zombie ten units ahead of the camera, in the open.</summary>
    private static void InView(EnemyDamageHandler zombie)
    {
        Transform eye = Camera.main!.transform;
        Vector3 ahead = eye.position + Flat(eye.forward) * 10f;
        zombie.transform.position = new Vector3(ahead.X, 0f, ahead.Z);
    }

    /// <summary>
    /// Drops the height and scales back to length 1, so distances multiplied onto it are true
    /// ground distances. The vector needs some horizontal part: one pointing straight up or down
    /// has no direction left and gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
