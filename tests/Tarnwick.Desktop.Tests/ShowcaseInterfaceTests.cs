/*
 * Clicks the showcase interface's Play button through the world's input queue and checks the log,
 * with one click on the button and one away from it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests;

public class ShowcaseInterfaceTests
{
    [Fact]
    public void A_click_on_play_is_logged_once()
    {
        using var world = new World();
        world.Display.Resize(1280, 720);
        var lines = new List<string>();
        // Listening starts before the interface is built, so any line logged while building would
        // also fail the final comparison.
        world.Log.AddListener(line => lines.Add(line.Text));
        ShowcaseInterface.Build(world);
        world.Step(1f / 60f);
        RectTransform play = world.Scene.Find("Showcase interface/Panel/Play")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        play.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the middle of the button.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        world.Input.EnqueuePointerDown(centre);
        world.Input.EnqueuePointerUp(centre);
        world.Step(1f / 60f);
        // 400 pixels off the centre misses the button, so this click must add no line.
        world.Input.EnqueuePointerDown(centre + new Vector2(0f, 400f));
        world.Input.EnqueuePointerUp(centre + new Vector2(0f, 400f));
        world.Step(1f / 60f);

        Assert.Equal([ShowcaseInterface.ClickedLine], lines);
    }
}
