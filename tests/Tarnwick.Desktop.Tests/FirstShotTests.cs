/*
 * Plays the opening of the game without a window and checks, through the pistol's round count,
 * when a held press fires. The order matters: a press before play must leave the count alone, then
 * the start button is tapped and the intro runs out, and the same press must lower it.
 */
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public class FirstShotTests
{
    [Fact]
    public void After_play_a_held_press_fires_the_pistol_at_the_level()
    {
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        Sessions.StartAndWaitForSystems(session);
        session.World.Display.Resize(1280, 720);
        session.World.Step(HeadlessRunner.FrameTime);
        IntVariable rounds = session.Content.GetAsset<IntVariable>("assets/weapons/magazines/pistolRounds")!;
        // Read after the systems have started, this is the count both later checks compare with.
        int full = rounds.Value;
        var middle = new Vector2(640f, 360f);

        // Before the level starts the input area is locked: a held press fires nothing.
        session.World.Input.EnqueuePointerDown(middle);
        for (int i = 0; i < 60; i++) session.World.Step(HeadlessRunner.FrameTime);
        session.World.Input.EnqueuePointerUp(middle);
        // One more frame lets the release be taken in before the start button is tapped.
        session.World.Step(HeadlessRunner.FrameTime);
        Assert.Equal(full, rounds.Value);

        Assert.True(new ScreenView(session.World, enemies: null).TryFindButton(Autopilot.StartCaption, out Vector2 play));
        new Finger(session.World.Input).Tap(play);
        // The intro camera blends to the player's eyes before input unlocks.
        for (int i = 0; i < 60 * 5; i++) session.World.Step(HeadlessRunner.FrameTime);

        session.World.Input.EnqueuePointerDown(middle);
        for (int i = 0; i < 60 * 2; i++) session.World.Step(HeadlessRunner.FrameTime);
        session.World.Input.EnqueuePointerUp(middle);
        session.World.Step(HeadlessRunner.FrameTime);

        // Any drop will do, as the number of shots in a two-second hold isn't pinned here.
        Assert.True(rounds.Value < full, $"the pistol still holds {rounds.Value} of {full}");
    }
}
