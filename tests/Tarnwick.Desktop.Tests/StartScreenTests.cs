/*
 * Taps the start screen through a finger and checks the event count, the screen's state and
 * whether its button can still be found. The listener is added before the systems start, so a
 * level started too early would be counted as well.
 */
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public class StartScreenTests
{
    [Fact]
    public void Play_starts_the_shipped_level_once_and_puts_the_start_screen_away()
    {
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        int starts = 0;
        session.Content.GetAsset<SimpleEvent>("assets/level/onStart")!.Subscribe(() => starts++);
        Sessions.StartAndWaitForSystems(session);
        session.World.Display.Resize(1280, 720);
        session.World.Step(HeadlessRunner.FrameTime);
        var view = new ScreenView(session.World, enemies: null);

        // A press beside the button does nothing.
        Assert.True(view.TryFindButton(Autopilot.StartCaption, out Vector2 play));
        var finger = new Finger(session.World.Input);
        finger.Tap(play + new Vector2(0f, 200f));
        session.World.Step(HeadlessRunner.FrameTime);
        // Still zero, so the single start counted below comes from the tap on the button.
        Assert.Equal(0, starts);

        finger.Tap(play);
        session.World.Step(HeadlessRunner.FrameTime);
        Assert.Equal(1, starts);
        Assert.False(session.World.Scene.Find("Screens canvas")!.transform.Find("Start Screen")!.GetComponent<UIBehaviour>()!.IsOpen);
        Assert.False(view.TryFindButton(Autopilot.StartCaption, out _));
        // The screen reports closed after one frame, but its content has 60 more frames to be
        // switched off.
        for (int frame = 0; frame < 60; frame++) session.World.Step(HeadlessRunner.FrameTime);
        Assert.False(session.World.Scene.Find("Screens canvas")!.transform.Find("Start Screen/Content")!.sceneObject.activeSelf);
    }
}
