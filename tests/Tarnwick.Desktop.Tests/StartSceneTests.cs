/*
 * Plays the start of the game from the outside: it opens a session on a temporary folder, presses
 * Play at the button's laid-out position through the input queue, and expects one level-start
 * event and no panel left in the scene.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Desktop.Tests;

public class StartSceneTests
{
    [Fact]
    public void Play_starts_the_shipped_level_and_puts_its_panel_away()
    {
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        int starts = 0;
        session.Content.GetAsset<SimpleEvent>(StartScene.LevelStartChannel)!.Subscribe(() => starts++);
        Sessions.StartAndWaitForSystems(session);
        session.World.Display.Resize(1280, 720);
        session.World.Step(HeadlessRunner.FrameTime);

        RectTransform play = session.World.Scene.Find(StartScene.InterfaceName + "/Panel/Play")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        play.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the button's middle.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        session.World.Input.EnqueuePointerDown(centre);
        session.World.Input.EnqueuePointerUp(centre);
        session.World.Step(HeadlessRunner.FrameTime);

        Assert.Equal(1, starts);
        Assert.Null(session.World.Scene.Find(StartScene.InterfaceName + "/Panel"));
    }
}
