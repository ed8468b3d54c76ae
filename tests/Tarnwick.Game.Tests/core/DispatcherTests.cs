/*
 * Checks that Dispatcher runs posted actions on the main thread when the world steps. Actions are
 * queued through the static RunOnMain or, from worker threads, through Enqueue on an instance, and
 * nothing runs until the next step. RunOnMain needs a dispatcher in the world; without one the
 * action is dropped.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Tarnwick.Engine;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core;

public sealed class DispatcherTests
{
    [Fact]
    public void Posted_actions_run_at_the_next_drain_in_order_and_those_posted_while_draining_run_in_the_same_step()
    {
        using var world = new World();
        Scenes.Build<Dispatcher>("Dispatcher");
        var order = new List<string>();
        // The inner action is posted during the drain, so it joins the queue behind "second" but
        // still runs in that step.
        Dispatcher.RunOnMain(() =>
        {
            order.Add("first");
            Dispatcher.RunOnMain(() => order.Add("posted while draining"));
        });
        Dispatcher.RunOnMain(() => order.Add("second"));

        Assert.Empty(order);
        world.Step(Frames.Dt);

        Assert.Equal(["first", "second", "posted while draining"], order);
    }

    [Fact]
    public void The_routine_around_an_action_ends_one_frame_after_it_ran()
    {
        using var world = new World();
        Scenes.Build<Dispatcher>("Dispatcher");
        int runs = 0;
        Dispatcher.RunOnMain(() => runs++);

        world.Step(Frames.Dt);
        Assert.Equal(1, runs);
        // The action has run, but the routine that wraps it stays alive until the following step.
        Assert.Equal(1, world.Routines.Count);
        world.Step(Frames.Dt);
        Assert.Equal(1, runs);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Without_a_dispatcher_posting_does_nothing()
    {
        using var world = new World();
        bool ran = false;

        Dispatcher.RunOnMain(() => ran = true);
        world.Step(Frames.Dt);

        Assert.False(ran);
    }

    [Fact]
    public void Work_queued_from_other_threads_all_runs_on_the_main_thread()
    {
        using var world = new World();
        Dispatcher dispatcher = Scenes.Build<Dispatcher>("Dispatcher");
        int mainThread = Environment.CurrentManagedThreadId;
        int runs = 0, offMain = 0;

        // The counters need no lock because the actions themselves run one after another on the
        // main thread; only the queueing is parallel. An entry lost in the queue would leave runs
        // below 4000.
        Parallel.For(0, 4000, _ => dispatcher.Enqueue(Dispatcher.ActionWrapper(() =>
        {
            runs++;
            if (Environment.CurrentManagedThreadId != mainThread) offMain++;
        })));
        world.Step(Frames.Dt);

        Assert.Equal(4000, runs);
        Assert.Equal(0, offMain);
    }
}
