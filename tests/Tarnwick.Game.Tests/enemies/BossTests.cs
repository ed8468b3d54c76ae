/*
 * Fights the shipped boss through a BossFight, which sets up the game and gives access to the
 * boss, its charge, its health bar and the hits the player takes. A test releases the boss, places
 * it or damages it, and steps the game until a phase of the charge (wind-up, rush, stagger) begins
 * or ends. The charge tests start at middle distance, since that is where the boss charges. Other
 * tests follow the head's damage share, the bar's life and the slowed time after the kill.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Tests.Enemies.Support;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The shipped boss in the level it ends: its charge and how it is stopped, its weak head, its bar and its slow-motion death.</summary>
public sealed class BossTests
{
    /// <summary>Where the charge is tried from: inside the middle distance at which it charges.</summary>
    private const float MiddleDistance = 11f;

    /// <summary>
    /// Name of the state the boss's animator is playing on its first layer.
    /// </summary>
    private static string State(Component boss) => boss.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// Reads the progress value from the shirt's property block. A block without the value counts
    /// as 1, the resting look, so a glow shows as a number below 1.
    /// </summary>
    private static float Glow(BossFight fight) =>
        fight.Part(BossFight.Torso + "/Shirt").GetComponent<MeshRenderer>()!.propertyBlock.TryGetFloat(ShaderProperty.Progress, out float p) ? p : 1f;

    /// <summary>The boss let out and put at middle distance, stepped until its roar begins.</summary>
    private static BossFight UntilWindUp()
    {
        // The fight is returned still running, and the calling test owns it and disposes of it.
        var fight = new BossFight();
        fight.Release();
        fight.PlaceBoss(MiddleDistance);
        fight.game.StepUntil(() => fight.Charge.IsWindingUp, 10f);
        return fight;
    }

    [Fact]
    public void The_boss_roars_and_glows_standing_still_then_rushes_far_faster_than_it_walks_and_strikes_hard_on_arrival()
    {
        using BossFight fight = new();
        fight.Release();
        fight.PlaceBoss(MiddleDistance);
        GameHarness game = fight.game;
        // Walking in first: the walk's pace to hold the rush against.
        game.StepSeconds(0.5f);
        // Half a second has passed to let the walk get going; the pace is then the distance
        // covered in the next 0.8 seconds. It has to be measured before the wind-up starts, as the
        // check after it confirms.
        Vector3 before = fight.Boss.transform.position;
        game.StepSeconds(0.8f);
        float walk = Vector3.Distance(before, fight.Boss.transform.position) / 0.8f;
        Assert.False(fight.Charge.IsWindingUp || fight.Charge.IsRushing);
        Assert.InRange(walk, 0.6f, 1.2f);

        game.StepUntil(() => fight.Charge.IsWindingUp, 5f);
        game.StepSeconds(0.3f);
        Assert.Equal("Roar", State(fight.Boss));
        Assert.True(Glow(fight) < 0.95f, $"glow {Glow(fight)}");
        Vector3 roaring = fight.Boss.transform.position;
        // Adds back the 0.3 seconds already stepped into the roar, so tell is the whole warning
        // the player gets: 0.8 seconds still to go would make 1.1.
        float tell = game.StepUntil(() => !fight.Charge.IsWindingUp, 3f) + 0.3f;
        Assert.InRange(tell, 0.9f, 1.4f);
        Assert.True(Vector3.Distance(roaring, fight.Boss.transform.position) < 0.1f, "it moved while it roared");

        Assert.True(fight.Charge.IsRushing);
        Assert.Equal("Charge", State(fight.Boss));
        float start = fight.FlatDistance();
        float rush = game.StepUntil(() => !fight.Charge.IsRushing, 4f);
        // Speed at which the gap to the player closes, taken over the rush alone. It must be more
        // than four times the walk, so a walk of 1 unit a second asks for a rush above 4.
        float speed = (start - fight.FlatDistance()) / rush;
        Assert.True(speed > 4f * walk, $"rushed at {speed} units a second, walks at {walk}");
        // One arrival gives one blow of 35, not a hit for each frame of contact.
        Assert.Equal(1, fight.Charge.Impacts);
        Assert.Equal([35], fight.PlayerHits);
        // Its walk and its look are back after the blow.
        Assert.Equal(1.1f, fight.Movement.maxSpeed, 3);
        Assert.Equal(1f, Glow(fight), 3);
    }

    /// <summary>
    /// The ways a charge is broken off in the theory below. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Stop
    {
        /// <summary>
        /// One more than the seven hits that a later test shows a rush to survive, so eight is the
        /// exact threshold.
        /// </summary>
        EightBodyHits,
        OneHeadHit,
        Rocket,
    }

    [Theory]
    [InlineData(Stop.EightBodyHits, true)]
    [InlineData(Stop.OneHeadHit, true)]
    [InlineData(Stop.Rocket, true)]
    [InlineData(Stop.EightBodyHits, false)]
    [InlineData(Stop.OneHeadHit, false)]
    public void Enough_damage_a_head_hit_or_a_rocket_staggers_the_charge_and_it_never_lands(Stop stop, bool duringRush)
    {
        using BossFight fight = UntilWindUp();
        GameHarness game = fight.game;
        // Without this wait the damage falls during the roar, so both phases of the charge are
        // covered.
        if (duringRush) game.StepUntil(() => fight.Charge.IsRushing, 2f);
        // A few frames into the phase, so the hits do not land on the very frame it begins.
        game.Step(3);
        switch (stop)
        {
            case Stop.EightBodyHits:
                for (int i = 0; i < 8; i++) fight.ShootBody();
                break;
            case Stop.OneHeadHit:
                fight.ShootHead();
                break;
            case Stop.Rocket:
                // The boss lives through this explosion at its full health; the check below that
                // it is not dead depends on that.
                GameHarness.Explode(fight.Handler);
                break;
        }

        Assert.True(fight.Charge.IsStaggered);
        Assert.Equal("Stagger", State(fight.Boss));
        Assert.False(fight.Handler.IsDead());
        Vector3 reeling = fight.Boss.transform.position;
        // It must stand still for 1.2 seconds and then recover within about one more, after which
        // it may move at its normal 1.1 again.
        game.StepSeconds(1.2f);
        Assert.True(Vector3.Distance(reeling, fight.Boss.transform.position) < 0.1f, "it moved while it reeled");
        game.StepUntil(() => !fight.Charge.IsStaggered, 1f);
        Assert.True(fight.Movement.canMove);
        Assert.Equal(1.1f, fight.Movement.maxSpeed, 3);
        // Walking on at its own pace, it does not charge again at once.
        game.StepSeconds(2f);
        // Two seconds of walking without a new wind-up show that a broken charge is followed by a
        // pause. With no impact and no player hit, the stopped charge has done no harm either.
        Assert.False(fight.Charge.IsWindingUp || fight.Charge.IsRushing);
        Assert.Equal(0, fight.Charge.Impacts);
        Assert.Empty(fight.PlayerHits);
        Assert.Equal(1, fight.Charge.Staggers);
    }

    [Fact]
    public void Seven_body_hits_do_not_stop_a_rush()
    {
        using BossFight fight = UntilWindUp();
        fight.game.StepUntil(() => fight.Charge.IsRushing, 2f);
        // The shots come without a step between them, so no time passes in which earlier hits
        // could be forgotten; the count alone decides.
        for (int i = 0; i < 7; i++) fight.ShootBody();
        fight.game.StepUntil(() => !fight.Charge.IsRushing, 4f);
        Assert.Equal(0, fight.Charge.Staggers);
        Assert.Equal(1, fight.Charge.Impacts);
    }

    [Fact]
    public void The_head_takes_twelve_times_what_the_body_takes_and_no_shot_stops_its_walk()
    {
        using BossFight fight = new();
        fight.Release();
        float full = fight.Handler.GetHealth();
        fight.ShootBody();
        Assert.Equal(full - 1f, fight.Handler.GetHealth());
        fight.ShootHead();
        // The body shot took 1 and the head shot 12, which makes 13 from full health.
        Assert.Equal(full - 13f, fight.Handler.GetHealth());
        Assert.True(fight.Movement.canMove);

        // A head-shot kill still counts as one, however big the head's share.
        fight.Handler.SetHealth(5f);
        // The counter is read before the shot, so the check is on a rise of one, whatever it held.
        // Five health is less than the head's 12, so a single shot kills.
        int counted = fight.game.Asset<Tarnwick.Systems.Core.ReactiveVariables.IntVariable>("assets/level/headshotCounter").Value;
        fight.ShootHead();
        Assert.True(fight.Handler.IsDead());
        Assert.Equal(counted + 1, fight.game.Asset<Tarnwick.Systems.Core.ReactiveVariables.IntVariable>("assets/level/headshotCounter").Value);
    }

    [Fact]
    public void The_bar_names_the_boss_while_it_is_out_follows_its_health_and_goes_when_it_dies()
    {
        using BossFight fight = new();
        GameHarness game = fight.game;
        game.Step();
        // The boss is in the level but not yet released, so its bar must stay hidden.
        Assert.False(fight.Bar.IsShown);

        fight.Release();
        Assert.True(fight.Bar.IsShown);
        Assert.Equal("THE BUTCHER", fight.Bar.transform.Find("Panel/Title")!.GetComponent<Tarnwick.Engine.UI.Text>()!.text);
        Tarnwick.Engine.UI.Image fill = fight.Bar.transform.Find("Panel/Frame/Fill")!.GetComponent<Tarnwick.Engine.UI.Image>()!;
        Assert.Equal(1f, fill.fillAmount, 3);

        float full = fight.Handler.GetHealth();
        for (int i = 0; i < 2; i++) fight.ShootHead();
        game.Step();
        // Two head shots take 24, and the fill is the share of the starting health that is left.
        Assert.Equal((full - 24f) / full, fill.fillAmount, 3);

        // One health left, so the following body shot, worth 1, is the killing one.
        fight.Handler.SetHealth(1f);
        fight.ShootBody();
        Assert.True(fight.Handler.IsDead());
        game.Step();
        Assert.False(fight.Bar.IsShown);
    }

    [Fact]
    public void The_bar_goes_when_the_level_is_lost_with_the_boss_alive_and_comes_back_with_the_next_boss()
    {
        using BossFight fight = new();
        fight.Release();
        Assert.True(fight.Bar.IsShown);
        fight.game.Raise("assets/level/onLevelFailed");
        fight.game.Step();
        Assert.False(fight.Bar.IsShown);
        // The bar went because the level was lost, not because of a death.
        Assert.False(fight.Handler.IsDead());

        fight.Restart();
        fight.Release();
        Assert.True(fight.Bar.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_killing_hit_slows_time_for_a_second_of_game_time_then_time_is_back_and_the_level_completes(bool blownApart)
    {
        using BossFight fight = new();
        GameHarness game = fight.game;
        Func<int> completed = game.Count("assets/level/onLevelComplete");
        // Every other zombie of the level is killed as it comes out.
        bool KillTheOthers(Func<bool> done)
        {
            // Runs as part of the condition that StepUntil checks, so zombies that have come out
            // since the last check are killed while the game goes on. The boss is known by its
            // Boss component and spared; then the caller's own condition is returned.
            foreach (ZombieDamageHandler zombie in game.FindAll<ZombieDamageHandler>())
                if (zombie.GetComponent<Boss>() is null) zombie.Die();
            return done();
        }
        game.StepUntil(() => KillTheOthers(() => fight.Bar.IsShown), 300f);
        Assert.Equal(1f, Time.timeScale);

        ZombieDamageHandler boss = fight.Handler;
        // Below the head's 12 damage, so the head shot kills. The explosion, which merely staggers
        // the boss at full health, kills at this level too.
        boss.SetHealth(10f);
        // A rocket's blast takes the boss away at once, with whatever it bound to itself.
        if (blownApart) GameHarness.Explode(boss);
        else fight.ShootHead();
        Assert.True(boss.IsDead());
        // The blast removes the object at once, whereas the head shot leaves the body. Time must
        // recover in both cases, so the slow motion cannot depend on the boss still existing.
        Assert.Equal(blownApart, !boss.Exists());
        game.Step();
        Assert.Equal(0.2f, Time.timeScale, 3);
        float slowStarted = Time.time;
        game.StepUntil(() => Time.timeScale > 0.21f, 10f);
        // Time.time runs at the slowed rate, so one second on it lasts about five real seconds at
        // a scale of 0.2.
        Assert.InRange(Time.time - slowStarted, 0.95f, 1.1f);
        game.StepUntil(() => Time.timeScale == 1f, 5f);
        game.StepUntil(() => KillTheOthers(() => completed() == 1), 120f);
        Assert.Equal(1f, Time.timeScale);
        // The physics step has to be back at 0.02 along with the time scale.
        Assert.Equal(0.02f, Time.fixedDeltaTime, 4);
    }
}
