/*
 * Runs the start-up chain in one world: AppLifecycleEvents raises the awake and start channels,
 * the SystemsInitializer listens to the start channel and runs the handler, and the handler
 * initialises the systems of its sequence. The order is checked on the log lines that LogRecorder
 * collects. Disposing the world then shows that the initializer leaves its channel.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public void Loading_a_scene_runs_the_lifecycle_channel_the_initializer_and_every_system_in_order()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        TestSystem storage = rig.System("Storage");
        TestSystem level = rig.System("Level generator");
        // Level generator is listed before the system it depends on, so the first pass skips it
        // and a later pass initialises it after Storage.
        rig.Entry(level, storage);
        rig.Entry(storage);
        var awake = ConfigAsset.Create<SimpleEvent>("Awake");
        var start = ConfigAsset.Create<SimpleEvent>("Start");
        var initializer = ConfigAsset.Create<SystemsInitializer>("Systems initializer");
        // Both fields are filled before EnableAssets, since enabling is when the initializer joins
        // its channel.
        DesignerFields.Set(initializer, "_event", start);
        DesignerFields.Set(initializer, "_sequence", rig.handler);

        // The scene's assets enable first, then its components wake.
        world.EnableAssets([initializer]);
        Scenes.Build<Dispatcher>("Dispatcher");
        Scenes.Build<AppLifecycleEvents>("Lifecycle", c =>
        {
            DesignerFields.Set(c, "_awakeEvent", awake);
            DesignerFields.Set(c, "_startEvent", start);
        });
        Frames.StepUntil(world, () => rig.allHandledCount == 1);
        // Thirty more frames give a repeated run the chance to show up in the counts below.
        world.Frames(30);

        Assert.Equal(1, rig.allHandledCount);
        Assert.Equal(1, storage.initializeCount);
        Assert.Equal(1, level.initializeCount);
        // Info lines only, so a warning or error would not appear in this sequence.
        List<string> lines = log.Texts();
        Assert.Equal(
        [
            ": Awake event invoked",
            ": Start event invoked",
            ": <color=#0000FF> Storage </color> Initialization BEGIN!",
            ": <color=#00FF00> Storage</color> Initialization END!",
            ": <color=#0000FF> Level generator </color> Initialization BEGIN!",
            ": <color=#00FF00> Level generator</color> Initialization END!",
        ], lines.FindAll(l => l.Contains("event invoked") || l.Contains("Initialization")));
        // The first pass runs inside the start channel, before the component logs that it raised it.
        Assert.True(lines.IndexOf(": System not initialized: Storage") < lines.IndexOf(": Start event invoked"));
        Assert.Single(lines, ": <color=#FFFF00>ALL systems handled!</color>");

        // Unloading disables the initializer: its trigger no longer runs the handler.
        world.Dispose();
        Assert.Empty(start.listeners);
    }
}
