/*
 * Plays the shipped game without a player's input, wounds a spawned zombie in the torso and then
 * in the head, and reads the crosshair's HitMarker after each hit. The marker's image, colour and
 * scale are compared between the two hits, while a subscriber to the hit event collects the
 * reported kinds. A frame is stepped after each hit before the marker is read.
 */
using System.Collections.Generic;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Crosshairs;

/// <summary>Hits on the shipped level's zombies mark the crosshair: white in the body, red and larger in the head.</summary>
public sealed class HitMarkerTests
{
    [Fact]
    public void Body_and_head_hits_mark_the_crosshair_apart_and_the_mark_fades()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        game.StepUntil(() => game.FindAll<ZombieDamageHandler>().Count > 0, 10f);
        ZombieDamageHandler zombie = game.FindAll<ZombieDamageHandler>()[0];
        HitMarker marker = Assert.Single(game.FindAll<HitMarker>());
        Image image = marker.sceneObject.GetComponent<Image>()!;
        var hits = new List<int>();
        // Subscribed before the first shot, so the list compared at the end holds both hits in
        // order.
        game.Asset<Tarnwick.Systems.Core.Events.IntEvent>("assets/crosshair/onEnemyHit").Subscribe(hits.Add);
        game.Step();
        Assert.False(image.enabled);

        GameHarness.ShootPart(zombie.transform.Find("Body/Hips/Torso")!.sceneObject);
        game.Step();
        Assert.True(image.enabled);
        Assert.False(marker.ShowsHead);
        Assert.True(image.color.g > 0.9f && image.color.a > 0.5f, $"not a white mark: {image.color}");
        // Kept while the body mark is showing, as the measure the head mark must exceed.
        float bodySize = marker.transform.localScale.X;

        // Half a second is enough for the mark to go, so the head hit starts from a hidden image.
        game.StepSeconds(0.5f);
        Assert.False(image.enabled);

        // The head kills the walker at once; its hit is still marked, red and larger.
        GameHarness.Hit(zombie.transform.Find("Body/Hips/Torso/Head")!.GetComponent<CollisionNotifier>()!);
        game.Step();
        Assert.True(zombie.IsDead());
        Assert.True(marker.ShowsHead);
        Assert.True(image.color.r > 0.9f && image.color.g < 0.4f, $"not a red mark: {image.color}");
        Assert.True(marker.transform.localScale.X > bodySize);
        Assert.Equal([HitReporter.BodyHit, HitReporter.HeadHit], hits);
    }
}
