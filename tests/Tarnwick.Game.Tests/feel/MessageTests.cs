/*
 * Checks the floating texts that a Message component makes from a template: how far they rise, how
 * they fade and when they go. The Fixture builds a world, a canvas and the component, and Shown
 * finds the live text below it, or null once it is gone. Tests run one frame before ShowMessage
 * and then read position and alpha against the share of time passed.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.TestSupport;
using Tarnwick.UI.Message;

namespace Tarnwick.Game.Tests.Feel;

public sealed class MessageTests
{
    private sealed class Fixture : System.IDisposable
    {
        public readonly World world = new();
        public readonly LogRecorder log;
        public readonly Message message;

        public Fixture(float startAlpha = 1f, float endAlpha = 0f)
        {
            log = new LogRecorder(world);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject template = SceneObject.CreateTemplate("Floating text");
            template.AddComponent<Text>().color = new Tarnwick.Engine.Rendering.Color(1f, 0.5f, 0f, 1f);
            message = Scenes.Build<Message>("Messages", m =>
            {
                m.textTemplate = template;
                m.movingSize = 100f;
                // The length counts: a direction of 2 times a movingSize of 100 gives a path of
                // 200 units.
                m.direction = new Vector3(0f, 2f, 0f);
                m.startAlpha = startAlpha;
                m.endAlpha = endAlpha;
            }, canvas.transform);
        }

        public Text? Shown() => message.GetComponentInChildren<Text>();

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void The_text_floats_and_fades_over_its_time_then_goes()
    {
        using var f = new Fixture();
        f.world.Frames(1);
        f.message.ShowMessage("Wave cleared", 1f);
        Text text = f.Shown()!;
        // The text has already moved by one frame when ShowMessage returns, so that step is taken
        // off to get the starting point.
        Vector3 start = text.transform.position - new Vector3(0f, 200f * Frames.Dt, 0f);
        Assert.Equal("Wave cleared", text.text);
        Assert.Contains("Wave cleared", f.log.Texts());

        // With the step made in the call this is 30 frames, half a second: half of 200 units, and
        // alpha halfway from 1 to 0.
        f.world.Frames(29);
        Vector3 offset = text.transform.position - start;
        Assert.Equal(0f, offset.X, 3);
        Assert.Equal(100f, offset.Y, 0);
        Assert.Equal(0.5f, text.color.a, 1);
        // The template's green is kept, as the fade writes alpha only.
        Assert.Equal(0.5f, text.color.g, 3);

        // Makes 62 frames in all, just past the 60 of its one second.
        f.world.Frames(32);
        Assert.False(text.Exists());
        Assert.Null(f.Shown());
    }

    [Fact]
    public void A_text_of_no_time_lands_at_once_and_goes_the_next_frame()
    {
        using var f = new Fixture(startAlpha: 0.2f, endAlpha: 0.9f);
        f.world.Frames(1);
        f.message.ShowMessage("Go!", 0f);
        Text text = f.Shown()!;
        // No frame has run since the call, so the full 200 units and the end alpha were set within
        // it.
        Assert.Equal(200f, text.transform.position.Y - f.message.transform.position.Y, 3);
        Assert.Equal(0.9f, text.color.a);

        f.world.Frames(1);
        Assert.False(text.Exists());
    }

    [Fact]
    public void A_text_of_no_time_lands_at_its_end_even_when_time_stands_still()
    {
        using var f = new Fixture(startAlpha: 0.2f, endAlpha: 0.9f);
        // Both the elapsed time and the duration are zero here, and progress taken as their
        // quotient would be 0/0, which is NaN. The text has to land on its end values all the
        // same.
        f.world.Time.timeScale = 0f;
        f.world.Frames(1);
        f.message.ShowMessage("Paused", 0f);
        Text text = f.Shown()!;
        Assert.Equal(200f, text.transform.position.Y - f.message.transform.position.Y, 3);
        Assert.Equal(0.9f, text.color.a);
    }
}
