/*
 * Checks how PlayerDamageHandler turns damage into death and death into a failed level. Victim
 * builds a handler with a chosen health and counts its deaths and the level failures. Damage
 * arrives through the shared event asset, and death follows within that call, without a frame. The
 * failure comes 1.5 seconds later, so the tests run camera frames to reach it or to show that it
 * does not come.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Cameras;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Player;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerDamageTests
{
    private sealed class Victim
    {
        public readonly IntEvent damage = ConfigAsset.Create<IntEvent>("onPlayerTakeDamage");
        public readonly SimpleEvent levelFailed = ConfigAsset.Create<SimpleEvent>("onLevelFailed");
        public readonly PlayerDamageHandler handler;
        public readonly Rig rig;
        public readonly RotationConstraint constraint;
        public int deaths;
        public int failures;

        public Victim(CameraRig cameras, int health)
        {
            // Subscribed before any damage can be raised, so the count covers the whole life of
            // the victim.
            levelFailed.Subscribe(() => failures++);
            handler = Scenes.Build<PlayerDamageHandler>("Player", h =>
            {
                DesignerFields.Set(h, "_health", health);
                DesignerFields.Set(h, "_onLevelFailed", levelFailed);
                DesignerFields.Set(h, "_onPlayerTakeDamage", damage);
                DesignerFields.Set(h, "_rotationConstraint", h.sceneObject.AddComponent<RotationConstraint>());
                DesignerFields.Set(h, "_rig", h.sceneObject.AddComponent<Rig>());
                DesignerFields.Set(h, "_cameraBrain", cameras.brainReference);
            });
            rig = handler.GetComponent<Rig>()!;
            constraint = handler.GetComponent<RotationConstraint>()!;
            handler.onDie += () => deaths++;
        }
    }

    /// <summary>
    /// Damage adds up and kills once the sum reaches the health: 1 + 1 against 3 leaves 1, a third
    /// 1 kills. Going past zero, as 5 against 3 does, still counts as one death, and hits of 0 do
    /// no harm even at health 1.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2 }, false)]
    [InlineData(3, new[] { 3 }, true)]
    [InlineData(3, new[] { 1, 1 }, false)]
    [InlineData(3, new[] { 1, 1, 1 }, true)]
    [InlineData(3, new[] { 5 }, true)]
    [InlineData(1, new[] { 0, 0 }, false)]
    public void The_player_dies_when_the_damage_reaches_its_health(int health, int[] hits, bool dies)
    {
        using var cameras = new CameraRig();
        var victim = new Victim(cameras, health);

        foreach (int power in hits) victim.damage.Invoke(power);

        Assert.Equal(dies, victim.handler.isDead);
        Assert.Equal(dies ? 1 : 0, victim.deaths);
    }

    [Fact]
    public void Death_drops_the_aim_takes_the_view_along_and_fails_the_level_a_moment_later()
    {
        using var cameras = new CameraRig();
        var victim = new Victim(cameras, 2);
        cameras.first.transform.position = new Vector3(0f, 1.6f, 0f);

        victim.damage.Invoke(2);

        Assert.Equal(0f, victim.rig.weight);
        Assert.Equal(0f, victim.constraint.weight);
        Assert.Same(victim.handler.transform, cameras.first.transform.parent);
        // Attaching the camera to the player must keep its place in the world, or the view would
        // jump at the moment of death.
        Assert.Equal(new Vector3(0f, 1.6f, 0f), cameras.first.transform.position);

        // 1.5 s is 24 frames of 1/16 s.
        cameras.Frames(23);
        Assert.Equal(0, victim.failures);
        cameras.Frames(1);
        Assert.Equal(1, victim.failures);
    }

    [Fact]
    public void A_dead_player_ignores_further_damage()
    {
        using var cameras = new CameraRig();
        var victim = new Victim(cameras, 1);
        victim.damage.Invoke(1);

        // These hits land while the failure is still pending, one through the event and one by a
        // direct call. If either were accepted, a second death or failure would be counted; 40
        // frames, 2.5 seconds, leave time for it to show.
        victim.damage.Invoke(1);
        victim.handler.TakeDamage(4);
        cameras.Frames(40);

        Assert.Equal(1, victim.deaths);
        Assert.Equal(1, victim.failures);
    }

    [Fact]
    public void A_player_destroyed_before_the_delay_fails_nothing()
    {
        using var cameras = new CameraRig();
        var victim = new Victim(cameras, 1);
        victim.damage.Invoke(1);

        // Destroyed after death but before the 1.5 seconds are over, so the pending failure has to
        // end with its object.
        EngineObject.Destroy(victim.handler.sceneObject);
        cameras.Frames(40);

        Assert.Equal(0, victim.failures);
    }

    [Fact]
    public void Damage_stops_reaching_a_disabled_handler()
    {
        using var cameras = new CameraRig();
        var victim = new Victim(cameras, 1);

        // Disabling has to cut the handler off from the event, since this hit would otherwise kill
        // it.
        victim.handler.enabled = false;
        victim.damage.Invoke(1);

        Assert.False(victim.handler.isDead);
    }
}
