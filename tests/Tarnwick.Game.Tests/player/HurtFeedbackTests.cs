/*
 * Runs the shipped player in a GameHarness and checks how damage shows on the screen. Both tests
 * raise the damage event by its asset path, step the game, and read PlayerHurtFeedback together
 * with its vignette image, which Overlay finds. The amounts matter: 10 leaves health above the low
 * mark, 70 takes it below, and 100 more kills.
 */
using System;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Player;

namespace Tarnwick.Game.Tests.Player;

/// <summary>The shipped player's wounds on the screen: a red flash and a bump at each bite, a beating frame while health is low.</summary>
public sealed class HurtFeedbackTests
{
    private const string Damage = "assets/player/onPlayerTakeDamage";

    private static (PlayerHurtFeedback feedback, Image vignette) Overlay(GameHarness game)
    {
        PlayerHurtFeedback feedback = Assert.Single(game.FindAll<PlayerHurtFeedback>());
        return (feedback, feedback.transform.Find("Vignette")!.sceneObject.GetComponent<Image>()!);
    }

    [Fact]
    public void A_bite_flashes_the_red_frame_and_bumps_the_view_then_the_frame_fades()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        (PlayerHurtFeedback feedback, Image vignette) = Overlay(game);
        game.Step();
        Assert.False(vignette.enabled);
        var impulses = game.World.Services.GetOrCreate<CameraImpulses>();
        // Counted before the bite, so impulses already in the list do not disturb the check for
        // exactly one more.
        int bumps = impulses.impulses.Count;

        game.Raise(Damage, 10);
        game.Step();

        Assert.True(vignette.enabled);
        Assert.True(vignette.color.a > 0.6f && vignette.color.r > 3 * vignette.color.g, $"not a strong red: {vignette.color}");
        Assert.Equal(bumps + 1, impulses.impulses.Count);
        game.StepSeconds(1f);
        Assert.Equal(0f, feedback.Strength);
        Assert.False(vignette.enabled);
        Assert.False(feedback.LowHealth);
    }

    [Fact]
    public void At_low_health_the_frame_stays_and_beats_until_the_player_dies()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        (PlayerHurtFeedback feedback, Image vignette) = Overlay(game);

        game.Raise(Damage, 70);
        // Lets the bite's own flash run out first, as the other test shows it does within a
        // second. What is sampled afterwards is the low-health beat alone.
        game.StepSeconds(1.5f);
        float lowest = float.MaxValue, highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            lowest = MathF.Min(lowest, feedback.Strength);
            highest = MathF.Max(highest, feedback.Strength);
        }
        Assert.True(feedback.LowHealth);
        Assert.True(vignette.enabled);
        // Two conditions together: the frame never drops below 0.25, so it stays visible, and it
        // swings by more than 0.1, so a constant strength would fail.
        Assert.True(lowest >= 0.25f && highest - lowest > 0.1f, $"the frame does not beat: {lowest} to {highest}");

        game.Raise(Damage, 100);
        game.StepSeconds(1f);
        Assert.False(feedback.LowHealth);
        Assert.Equal(0f, feedback.Strength);
    }
}
