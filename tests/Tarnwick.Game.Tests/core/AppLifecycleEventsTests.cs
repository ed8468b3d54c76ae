/*
 * Checks which channels a lifecycle component raises, in what order, and what it logs, as the
 * world is created, stepped, paused and quit. Channels subscribes to all six and writes each raise
 * into one list, so order across channels can be compared directly. Building a component already
 * raises its awake channel, so tests about later moments clear that list first, and where a log
 * recorder is created decides which lines it sees.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core;

public sealed class AppLifecycleEventsTests
{
    /// <summary>The six channels of a lifecycle component, each noting its raises in one shared order.</summary>
    private sealed class Channels
    {
        public readonly List<string> raised = new();
        public readonly BoolEvent pauseEvent = ConfigAsset.Create<BoolEvent>("Pause value");
        public readonly SimpleEvent pauseEv = ConfigAsset.Create<SimpleEvent>("Pause");
        public readonly SimpleEvent resumeEv = ConfigAsset.Create<SimpleEvent>("Resume");
        public readonly SimpleEvent quitEvent = ConfigAsset.Create<SimpleEvent>("Quit");
        public readonly SimpleEvent awakeEvent = ConfigAsset.Create<SimpleEvent>("Awake");
        public readonly SimpleEvent startEvent = ConfigAsset.Create<SimpleEvent>("Start");

        public Channels()
        {
            // The value is part of the entry, as in "Pause value:True", which sets this channel
            // apart from the plain pause channel and shows what it carried.
            pauseEvent.Subscribe(value => raised.Add($"{pauseEvent.name}:{value}"));
            // Each pass has its own loop variable, so every handler notes the name of its own
            // channel.
            foreach (SimpleEvent channel in new[] { pauseEv, resumeEv, quitEvent, awakeEvent, startEvent })
                channel.Subscribe(() => raised.Add(channel.name));
        }

        /// <summary>
        /// May be called more than once: components built from the same instance share its
        /// channels, so the list then shows how many of them raised.
        /// </summary>
        public AppLifecycleEvents Build(string name) => Scenes.Build<AppLifecycleEvents>(name, c =>
        {
            DesignerFields.Set(c, "_pauseEvent", pauseEvent);
            DesignerFields.Set(c, "_pauseEv", pauseEv);
            DesignerFields.Set(c, "_resumeEv", resumeEv);
            DesignerFields.Set(c, "_quitEvent", quitEvent);
            DesignerFields.Set(c, "_awakeEvent", awakeEvent);
            DesignerFields.Set(c, "_startEvent", startEvent);
        });
    }

    [Fact]
    public void Creation_raises_the_awake_channel_and_the_first_frame_the_start_channel()
    {
        using var world = new World();
        // Created before the component, because the awake line is logged while the component is
        // being built.
        var log = new LogRecorder(world);
        var channels = new Channels();

        channels.Build("Lifecycle");
        Assert.Equal(["Awake"], channels.raised);
        world.Step(Frames.Dt);
        // The second step shows that the start channel is raised once and not on each frame.
        world.Step(Frames.Dt);

        Assert.Equal(["Awake", "Start"], channels.raised);
        Assert.Equal([": Awake event invoked", ": Start event invoked"], log.Texts());
    }

    [Theory]
    [InlineData(true, "Pause", ": Pause event invoked with value: True")]
    [InlineData(false, "Resume", ": Pause event invoked with value: False")]
    public void Pausing_and_resuming_raise_their_own_channel_then_the_value_channel(bool pause, string first, string line)
    {
        using var world = new World();
        var channels = new Channels();
        channels.Build("Lifecycle");
        world.Step(Frames.Dt);
        // Drops the awake and start entries; the recorder created next likewise misses their log
        // lines.
        channels.raised.Clear();
        var log = new LogRecorder(world);

        world.RaiseApplicationPause(pause);

        Assert.Equal([first, $"Pause value:{pause}"], channels.raised);
        // Two channels are raised but one line is logged, and it carries the value.
        Assert.Equal([line], log.Texts());
    }

    [Fact]
    public void Quitting_raises_the_quit_channel()
    {
        using var world = new World();
        var channels = new Channels();
        channels.Build("Lifecycle");
        // No frame has been stepped, so only the awake entry is cleared and no start entry can
        // appear.
        channels.raised.Clear();
        var log = new LogRecorder(world);

        world.RaiseApplicationQuit();

        Assert.Equal(["Quit"], channels.raised);
        Assert.Equal([": Quit event invoked"], log.Texts());
    }

    [Fact]
    public void Of_two_lifecycle_components_both_raise_awake_and_only_the_registered_one_stays_and_starts()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var channels = new Channels();

        AppLifecycleEvents first = channels.Build("First");
        AppLifecycleEvents second = channels.Build("Second");
        // By the end of these frames the second component is gone, having raised awake but not
        // start.
        world.Frames(2);
        world.RaiseApplicationPause(true);

        // Both components share these channels, so single Start and Pause entries mean that only
        // one of them was still answering.
        Assert.Equal(["Awake", "Awake", "Start", "Pause", "Pause value:True"], channels.raised);
        Assert.True(first.Exists());
        Assert.False(second.Exists());
        Assert.Same(first, AppLifecycleEvents.Instance);
        // The surplus component is reported with one warning, not dropped silently.
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
