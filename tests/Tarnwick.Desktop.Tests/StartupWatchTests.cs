/*
 * Runs a one-system startup sequence in a bare world and checks what StartupWatch makes of it. The
 * handler starts the systems, the world is stepped frame by frame, and after each frame the watch
 * may throw a StartupException, whose message is compared with the expected line, or with null for
 * a start that succeeds.
 */
using System;
using System.Reflection;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.Handler;

namespace Tarnwick.Desktop.Tests;

public sealed class StartupWatchTests
{
    public sealed class FaultySystem : TarnwickSystem
    {
        public bool throws;

        public override void Initialize()
        {
            base.Initialize();
            // Throwing here skips the callback below, so the system never reports itself
            // initialized.
            if (throws) throw new InvalidOperationException("no level variable");
            onSystemInitialized?.Invoke();
        }
    }

    public enum Start
    {
        SystemsComeUp,
        SystemThrows,
        SomethingElseThrowsButTheSystemsComeUp,
    }

    [Theory]
    [InlineData(Start.SystemsComeUp, null)]
    [InlineData(Start.SystemThrows, "the game could not start: InvalidOperationException in a routine: no level variable")]
    [InlineData(Start.SomethingElseThrowsButTheSystemsComeUp, null)]
    public void A_start_that_cannot_complete_ends_the_run_with_one_line(Start start, string? failure)
    {
        using var world = new World();
        var system = ConfigAsset.Create<FaultySystem>("LevelGenerator");
        system.throws = start == Start.SystemThrows;
        var sequence = ConfigAsset.Create<SystemsHandlingSequence>("sequence");
        sequence.systemsToHandle.Add(new SystemData { system = system });
        var handler = ConfigAsset.Create<SystemsHandler>("handler");
        Set(handler, "_sequence", sequence);
        Set(handler, "_onAllSystemsHandled", ConfigAsset.Create<SimpleEvent>("onAllSystemsHandled"));
        world.EnableAssets([system, sequence, handler]);
        var watch = new StartupWatch(world);

        // Logged once the watch exists and before the systems run: an exception alone must not end
        // a start that still completes.
        if (start == Start.SomethingElseThrowsButTheSystemsComeUp)
            world.Log.Exception(new InvalidOperationException("a hook threw"), "a hook");
        handler.Handle();

        string? ended = null;
        // Stops at the first failure; a good start has to stay quiet for all 600 frames.
        for (int frame = 0; frame < 600 && ended is null; frame++)
        {
            world.Step(HeadlessRunner.FrameTime);
            try
            {
                watch.AfterFrame();
            }
            catch (StartupException e)
            {
                ended = e.Message;
            }
        }
        Assert.Equal(failure, ended);
    }

    /// <summary>
    /// Reaches non-public instance fields by name; a name that does not match makes GetField return
    /// null and the call throw.
    /// </summary>
    private static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
