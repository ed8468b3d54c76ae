/*
 * Plays shipped levels in a GameHarness and checks the scripted behaviour of single zombies picked
 * by object name. Release covers the usual opening: store the level index, start and spawn, enable
 * one spawn point, step a frame, spawn. Tests that look at a zombie before its point spawns it go
 * through those steps themselves. From there a test advances game time by frames or seconds and
 * judges by canMove, the animator's state name, the position, the playing sounds or the camera.
 * The waits are cut to the timing of the shipped content, so changing a delay or a speed there can
 * break a test here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>
/// The scripted zombies of the shipped levels, released by their own spawn points as their waves would:
/// the screamer and the crawler of the second level, the ledge jumper and the heavy zombie of the third.
/// </summary>
public sealed class ShippedReactionTests
{
    private const int Market = 1;
    private const int Depot = 2;

    /// <summary>The level <paramref name="level"/> spawned, started, and the spawn point <paramref name="spawnPoint"/> releasing its zombies.</summary>
    private static GameHarness Release(int level, string spawnPoint)
    {
        // The caller owns the returned harness and disposes it at the end of the test.
        var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        // The ! only quiets the compiler: a spawn point name the level lacks fails on the next
        // line.
        SpawnPoint point = game.FindAll<SpawnPoint>().Find(p => p.name == spawnPoint)!;
        point.EnableZombies();
        game.Step();
        point.Spawn();
        return game;
    }

    /// <summary>
    /// Takes the first component whose object has exactly this name; a miss throws with the type
    /// and the name, so a renamed zombie is easy to spot.
    /// </summary>
    private static T Find<T>(GameHarness game, string name) where T : Component =>
        game.FindAll<T>().Find(c => c.name == name) ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    /// <summary>
    /// Layer 0 holds the states the tests compare by name.
    /// </summary>
    private static string State(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void The_screamer_stops_for_its_scream_and_walks_on_after_it_and_after_being_hit()
    {
        using GameHarness game = Release(Market, "Spawn Alley");
        ZombieMovement screamer = Find<ZombieMovement>(game, "Screaming Zombie");
        Animator animator = screamer.GetComponent<Animator>()!;
        // Still walking after 1.5 s, stopped within one more second: the scream is due between 1.5
        // and 2.5 s after the release, and the next two tests rely on that window.
        game.StepSeconds(1.5f);
        Assert.True(screamer.canMove);

        game.StepUntil(() => !screamer.canMove, 1f);
        // Gives the animator time to enter the state before its name is read.
        game.StepSeconds(0.3f);
        Assert.Equal("Scream", State(animator));
        Vector3 stood = screamer.transform.position;
        game.StepSeconds(1f);
        // Exact equality on purpose: a screamer that creeps on during its scream fails.
        Assert.Equal(stood, screamer.transform.position);

        // Hit during the scream: the hit reaction ends the pause.
        GameHarness.ShootPart(screamer.transform.Find("Body/Hips/Torso")!.sceneObject);
        game.StepUntil(() => screamer.canMove, 1.5f);
        game.StepSeconds(1f);
        Assert.True(Vector3.Distance(stood, screamer.transform.position) > 0.5f, "the screamer stays where it screamed");
    }

    [Fact]
    public void A_screamer_hidden_before_its_scream_is_due_never_screams()
    {
        using GameHarness game = Release(Market, "Spawn Alley");
        ZombieMovement screamer = Find<ZombieMovement>(game, "Screaming Zombie");
        game.StepSeconds(1.5f);
        // Hidden from 1.5 to 2.5 s after the release, which spans the moment the scream would have
        // come.
        screamer.sceneObject.SetActive(false);
        game.StepSeconds(1f);
        screamer.sceneObject.SetActive(true);
        // A scream merely put off by the hiding would show in this second.
        game.StepSeconds(1f);
        Assert.True(screamer.canMove);
        Assert.NotEqual("Scream", State(screamer.GetComponent<Animator>()!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screamer_screams_once_its_delay_is_up_but_not_when_it_died_before(bool killedFirst)
    {
        using GameHarness game = Release(Market, "Spawn Alley");
        ZombieMovement screamer = Find<ZombieMovement>(game, "Screaming Zombie");
        var scream = game.Asset<AudioData>("assets/audio/sounds/zombieScream");
        // The sound may play any clip of its first entry, so a source playing one of them counts
        // as the scream.
        var clips = new HashSet<AudioClip>();
        foreach (ClipData clip in scream.sounds[0].clips) clips.Add(clip.clip!);
        // Counts frames and sources, not screams: one clip playing for thirty frames adds thirty.
        // Only zero or more than zero matters.
        int heard = 0;
        // Well before the scream is due, so the death comes first.
        game.StepSeconds(1f);
        if (killedFirst) screamer.GetComponent<ZombieDamageHandler>()!.Die();
        // Ninety frames are 1.5 s, which carries the test to 2.5 s after the release, the end of
        // the window.
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            foreach (AudioSource source in game.FindAll<AudioSource>())
                if (source.isPlaying && source.clip is not null && clips.Contains(source.clip)) heard++;
        }
        Assert.Equal(!killedFirst, heard > 0);
    }

    [Fact]
    public void The_crawler_stands_up_at_its_line_once_and_walks_at_its_standing_speed()
    {
        using GameHarness game = Release(Market, "Spawn Left");
        ZombieMovement crawler = Find<ZombieMovement>(game, "Crawling Zombie");
        Animator animator = crawler.GetComponent<Animator>()!;
        // The line is a sibling of the crawler under the same parent, so it is looked up from
        // there.
        Transform line = crawler.transform.parent!.Find("Stand Up Line")!;
        Assert.Equal(0.7f, crawler.maxSpeed);

        // At its crawl of 0.7 units a second, 15 s leave room for about 10.5 units of way.
        game.StepUntil(() => State(animator) == "GetUp", 15f);
        Assert.False(crawler.canMove);
        // At the line: the trigger's near side is half a unit before its middle.
        Vector3 local = line.InverseTransformPoint(crawler.transform.position);
        // Measured in the line's own space, so the check holds however the line is turned in the
        // level.
        Assert.InRange(local.Z, -1.2f, 0.5f);

        game.StepUntil(() => crawler.canMove, 2f);
        // Twice the crawling speed, set by the time it may move again.
        Assert.Equal(1.4f, crawler.maxSpeed);
        int getUps = 0;
        Vector3 from = crawler.transform.position;
        // Half a second to get up to speed before the measurement starts.
        game.StepSeconds(0.5f);
        from = crawler.transform.position;
        // Sixty frames make one second, so the distance covered reads directly as units per
        // second.
        game.Step(60);
        float speed = Vector3.Distance(from, crawler.transform.position);
        // The lower bound lies clear of the 0.7 crawl; the upper one leaves a little slack above
        // 1.4.
        Assert.InRange(speed, 1.0f, 1.45f);

        // A second line on its way: no second get-up.
        line.position = crawler.transform.position + crawler.transform.forward * 0.5f;
        // Two seconds at 1.4 units a second are far more than the half unit to the moved line, so
        // the crawler surely reaches it.
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            if (State(animator) == "GetUp") getUps++;
        }
        Assert.Equal(0, getUps);
    }

    [Fact]
    public void The_ledge_zombie_jumps_down_onto_its_landing_point_and_walks_on()
    {
        // Release is not used here: the jump starts once the zombies are enabled, and its first
        // frames must be seen before Spawn is called.
        using var game = new GameHarness();
        game.StoreLevel(Depot);
        game.StartAndSpawn();
        SpawnPoint yard = game.FindAll<SpawnPoint>().Find(p => p.name == "Spawn Yard")!;
        yard.EnableZombies();
        ZombieMovement jumper = Find<ZombieMovement>(game, "Ledge Zombie");
        Transform landing = jumper.transform.parent!.Find("Landing")!;
        Transform trigger = jumper.transform.parent!.Find("Get Down Trigger")!;
        Assert.Equal(2.2f, jumper.transform.position.Y, 3);

        // Two frames are enough for the trigger to be used up and switched off and for the walk to
        // be held.
        game.Step(2);
        Assert.False(trigger.sceneObject.activeSelf);
        Assert.False(jumper.canMove);
        game.StepSeconds(0.3f);
        Assert.Equal("JumpDown", State(jumper.GetComponent<Animator>()!));
        // The jump animation is running, but the object itself is still at ledge height.
        Assert.Equal(2.2f, jumper.transform.position.Y, 3);

        game.StepUntil(() => jumper.canMove, 2f);
        Assert.True(Vector3.Distance(landing.position, jumper.transform.position) < 0.01f);
        // Spawning comes after the landing, so the walk that follows starts from the landing
        // point.
        yard.Spawn();
        game.StepSeconds(2f);
        Assert.True(Vector3.Distance(landing.position, jumper.transform.position) > 1f, "the jumper stays on its landing point");
        Assert.True(jumper.transform.position.Y < 0.1f);
    }

    [Fact]
    public void Of_two_zombies_on_one_ledge_only_the_first_jumps()
    {
        using var game = new GameHarness();
        game.StoreLevel(Depot);
        game.StartAndSpawn();
        // Taken from the level's tree, since the zombie is still inactive and its spawn point has
        // not enabled it.
        ZombieMovement first = game.LevelParent!.transform.FindDeep("Ledge Zombie")!.sceneObject.GetComponent<ZombieMovement>()!;
        // The copy gets the same parent and so shares the first zombie's trigger and landing
        // point.
        SceneObject second = EngineObject.Instantiate(first.sceneObject, first.transform.position + new Vector3(0.8f, 0f, 0f), first.transform.rotation, first.transform.parent);
        game.Step();
        // Both wake before the next step, so they compete for the one trigger in the same frame.
        first.sceneObject.SetActive(true);
        second.SetActive(true);
        game.StepSeconds(2f);
        var movements = new[] { first, second.GetComponent<ZombieMovement>()! };
        int jumped = 0;
        // Ledge height is 2.2, so a height below 0.1 means the zombie came down.
        foreach (ZombieMovement zombie in movements)
            if (zombie.transform.position.Y < 0.1f) jumped++;
        Assert.Equal(1, jumped);
    }

    [Fact]
    public void A_ledge_zombie_shot_dead_before_its_jump_falls_where_it_is_and_never_walks_on()
    {
        using var game = new GameHarness();
        game.StoreLevel(Depot);
        game.StartAndSpawn();
        SpawnPoint yard = game.FindAll<SpawnPoint>().Find(p => p.name == "Spawn Yard")!;
        yard.EnableZombies();
        ZombieMovement jumper = Find<ZombieMovement>(game, "Ledge Zombie");
        game.Step(2);
        yard.Spawn();
        // Two frames in, the jump has taken hold of the zombie but not yet moved it; the death
        // must stop the rest.
        jumper.GetComponent<ZombieDamageHandler>()!.Die();
        game.StepSeconds(1.5f);
        Assert.False(jumper.canMove);
        // Over a unit from the landing point: the dead zombie was not put there after all.
        Assert.True(Vector3.Distance(jumper.transform.parent!.Find("Landing")!.position, jumper.transform.position) > 1f);
    }

    [Fact]
    public void The_heavy_zombie_s_footsteps_shake_the_camera()
    {
        using GameHarness game = Release(Depot, "Spawn Gate");
        Transform camera = Camera.main!.transform;
        ZombieMovement heavy = Find<ZombieMovement>(game, "Heavy Zombie");
        Assert.True(heavy.transform.lossyScale.X > 1.4f);
        // Displacement is measured from this spot, so nothing but the footsteps may move the
        // camera during the test.
        Vector3 rest = camera.position;
        float most = 0f, stillMost = 0f;
        double lastBump = double.NegativeInfinity;
        int footfalls = 0;
        // 240 frames are 4 s, two and a half rounds of the 1.6 s clip.
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            float moved = Vector3.Distance(rest, camera.position);
            // Sorts each frame by whether an impulse offsets the camera now: stillMost keeps the
            // largest drift without one, most the largest shake with one.
            if (CameraImpulses.Current.OffsetAt(game.World.Time.time) == Vector3.Zero) stillMost = MathF.Max(stillMost, moved);
            else most = MathF.Max(most, moved);
            foreach (CameraImpulse bump in CameraImpulses.Current.impulses)
            {
                // An impulse can stay in the list for many frames, so only a start time later than
                // the last one seen counts as a new footfall. Starting from negative infinity lets
                // the first one count.
                if (bump.startTime <= lastBump) continue;
                lastBump = bump.startTime;
                footfalls++;
            }
        }
        // The clip stomps twice in its 1.6 s.
        Assert.True(footfalls >= 2, $"{footfalls} footfalls");
        Assert.True(most > 0.02f, $"the camera moved {most}");
        Assert.True(stillMost < 1e-3f, $"the camera moved {stillMost} between footfalls");
    }
}
