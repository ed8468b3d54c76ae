/*
 * Checks how SystemsHandler works through a sequence of systems with dependencies. Handle resets
 * the systems and runs the first pass inside the call; a pass visits entries in list order and
 * initialises those whose dependencies are ready. Further passes follow after a delay on the
 * slow-update segment until the systems have signalled. The tests build their systems with
 * HandlerRig, call Handle, step the world and read counters or log lines, whose exact text comes
 * from the helpers below.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Core.Handler;
using Tarnwick.Systems.Utility;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core;

public sealed class SystemsHandlerTests
{
    private const string AllHandled = ": <color=#FFFF00>ALL systems handled!</color>";
    private const string Rerun = ": Rerun loop because systems uninitialized";

    /// <summary>
    /// The line that closes a pass. The count covers entries whose Initialize was called, signalled
    /// or not. Summary(1, "B") ends in "Left to handle: (1)=[B]", and with nothing left it ends in
    /// "(0)=[]".
    /// </summary>
    private static string Summary(int handled, params string[] left) =>
        $": <color=#00FF00>Tarnwick.Systems.Core.Handler.SystemsHandler: {handled} systems.</color>\n"
        + $"<color=#FF0000>Left to handle: ({left.Length})=[{string.Join(", ", left)}]</color>";

    /// <summary>
    /// The name has a space on both sides here but only before it in End; the texts are compared
    /// exactly.
    /// </summary>
    private static string Begin(string name) => $": <color=#0000FF> {name} </color> Initialization BEGIN!";
    private static string End(string name) => $": <color=#00FF00> {name}</color> Initialization END!";

    [Fact]
    public void An_empty_sequence_is_handled_at_once_without_a_summary()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);

        rig.handler.Handle();

        // No frame has been stepped, so the completion was raised inside Handle itself.
        Assert.Equal(1, rig.allHandledCount);
        Assert.Equal([AllHandled], log.Texts());
    }

    [Fact]
    public void Systems_listed_after_their_dependencies_and_signalling_at_once_complete_in_one_pass()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        var order = new List<string>();
        TestSystem a = rig.System("A"), b = rig.System("B"), c = rig.System("C");
        foreach (TestSystem s in new[] { a, b, c }) s.onInitialize = () => order.Add(s.name);
        rig.Entry(a);
        rig.Entry(b, a);
        rig.Entry(c, a, b);

        rig.handler.Handle();
        // Extra frames, so that a further pass or a second completion would show in the log or the
        // count.
        world.Frames(60);

        Assert.Equal(["A", "B", "C"], order);
        Assert.True(rig.handler.AllSystemsHandled);
        Assert.Equal(1, rig.allHandledCount);
        Assert.Equal([Summary(3), AllHandled], log.Texts());
    }

    [Fact]
    public void A_system_listed_before_its_dependency_is_initialised_by_the_second_pass_a_delay_later()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        TestSystem a = rig.System("A"), b = rig.System("B");
        rig.Entry(b, a);
        rig.Entry(a);

        rig.handler.Handle();
        // The first pass is over when Handle returns: it skipped B because A was not ready yet,
        // then initialised A.
        Assert.True(a.IsInitialized());
        Assert.Equal(0, b.initializeCount);

        Frames.StepUntil(world, () => b.initializeCount == 1);

        float waited = b.initializedAt - a.initializedAt;
        Assert.True(waited >= SystemsHandler.INITIALIZER_DELAY, $"second pass after {waited} s");
        // ... and at the first slow tick that reached the delay, not a later one.
        Assert.True(waited - Routines.DeltaTime(Segment.SlowUpdate) < SystemsHandler.INITIALIZER_DELAY);
        world.Frames(60);
        Assert.Equal(1, rig.allHandledCount);
        // Pass one reports A missing, counts 1 handled with B left, then logs the rerun with B's
        // dependencies, by now true. Pass two adds its summary and the completion.
        Assert.Equal(
        [
            ": System not initialized: A",
            Summary(1, "B"),
            Rerun,
            ": B - is NOT Initialized",
            ":  DependencyA - True",
            Summary(2),
            AllHandled,
        ], log.Texts());
    }

    [Fact]
    public void A_dependency_initialised_after_the_pass_checked_it_is_picked_up_by_the_next_pass()
    {
        using var world = new World();
        var rig = new HandlerRig(world);
        TestSystem outside = rig.System("Outside", signals: false);
        TestSystem waiting = rig.System("Waiting");
        TestSystem later = rig.System("Later");
        // Signals Outside from within Later's initialisation, when the pass has already looked at
        // Waiting and skipped it.
        later.onInitialize = () => outside.onSystemInitialized!();
        // Outside is a dependency without an entry of its own, so only the hook above marks it as
        // initialised.
        rig.Entry(waiting, outside);
        rig.Entry(later);

        rig.handler.Handle();

        Assert.True(outside.IsInitialized());
        Assert.Equal(0, waiting.initializeCount);
        Assert.Equal(0, rig.allHandledCount);
        Frames.StepUntil(world, () => rig.allHandledCount == 1);
        Assert.Equal(1, waiting.initializeCount);
    }

    [Fact]
    public void A_dependency_that_never_signals_keeps_the_passes_going_until_something_marks_it()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        TestSystem silent = rig.System("Silent", signals: false);
        TestSystem waiting = rig.System("Waiting");
        rig.Entry(silent);
        rig.Entry(waiting, silent);

        rig.handler.Handle();
        world.Frames(120); // two seconds

        Assert.Equal(1, silent.initializeCount); // called once per run, however many passes
        Assert.Equal(0, waiting.initializeCount);
        Assert.Equal(0, rig.allHandledCount);
        int passes = log.Count(Rerun);
        // A range, since the delay is only met at the next slow tick: 10 to 21 passes in two
        // seconds are roughly 0.2 to 0.1 s apart.
        Assert.InRange(passes, 10, 21);
        Assert.Equal(passes, log.Count(": Silent - is NOT Initialized"));

        silent.onSystemInitialized!();
        Frames.StepUntil(world, () => rig.allHandledCount == 1);
        world.Frames(60);

        Assert.Equal(1, waiting.initializeCount);
        Assert.Equal(1, rig.allHandledCount);
        // A Rerun line follows a pass that leaves something uninitialised; the final pass, which
        // initialises Waiting, adds none.
        Assert.Equal(passes, log.Count(Rerun));
    }

    [Fact]
    public void Handling_again_resets_every_system_and_starts_from_the_first_entry()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        TestSystem quick = rig.System("Quick");
        TestSystem slow = rig.System("Slow", signals: false);
        rig.Entry(quick);
        rig.Entry(slow);
        rig.handler.Handle();
        // Slow was initialised but did not signal, so the test signals for it and lets the run
        // complete.
        slow.onSystemInitialized!();
        Frames.StepUntil(world, () => rig.allHandledCount == 1);

        rig.handler.Handle();

        // Two resets each, one per Handle: the first run resets the systems as well.
        Assert.Equal([2, 2], new[] { quick.resetCount, slow.resetCount });
        Assert.Equal([2, 2], new[] { quick.initializeCount, slow.initializeCount });
        Assert.True(quick.IsInitialized());
        Assert.False(slow.IsInitialized());
        Assert.False(rig.handler.AllSystemsHandled);
        // The log ends with the summary, the Rerun line and the line naming Slow, which puts the
        // summary third from the end.
        Assert.Equal(Summary(2), log.Texts()[^3]); // counts start over: not 4 systems
        // Both entries are marked handled although Slow has not signalled: the mark means
        // Initialize was called, while AllSystemsHandled waits for the signal.
        Assert.Equal(rig.sequence.systemsToHandle.Count, rig.sequence.systemsToHandle.FindAll(e => e.handled).Count);

        slow.onSystemInitialized!();
        Frames.StepUntil(world, () => rig.allHandledCount == 2);
    }

    [Fact]
    public void An_exception_from_Initialize_ends_the_passes_for_good()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        var rig = new HandlerRig(world);
        TestSystem silent = rig.System("Silent", signals: false);
        TestSystem broken = rig.System("Broken");
        broken.throws = true;
        TestSystem after = rig.System("After");
        rig.Entry(silent);
        rig.Entry(broken);
        rig.Entry(after);

        rig.handler.Handle();
        // Marks Silent as initialised, so that its missing signal cannot be what holds back the
        // completion.
        silent.onSystemInitialized!();
        world.Frames(120);

        Assert.Equal(1, broken.initializeCount);
        Assert.Equal(0, after.initializeCount);
        Assert.Equal(0, rig.allHandledCount);
        Assert.Empty(log.Texts()); // the pass ended before its summary
        Assert.Contains(log.Texts(LogLevel.Error), line => line.Contains("initialisation failed"));
        // No routine is left on the segment that carries the passes, so no later one can come.
        Assert.Equal(0, world.Scheduler.Count(Segment.SlowUpdate));
    }

    [Fact]
    public void Begin_and_end_lines_go_through_the_dispatcher_and_appear_one_frame_after_the_call()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        // The BEGIN and END lines need a Dispatcher in the world; the tests above have none, which
        // is why their exact logs lack these lines.
        Scenes.Build<Dispatcher>("Dispatcher");
        var rig = new HandlerRig(world);
        TestSystem quick = rig.System("Quick");
        TestSystem slow = rig.System("Slow", signals: false);
        TestSystem late = rig.System("Late");
        rig.Entry(quick);
        rig.Entry(slow);
        rig.Entry(late, slow);

        rig.handler.Handle();
        Assert.DoesNotContain(log.Texts(), line => line.Contains("Initialization"));
        world.Step(Frames.Dt);
        Assert.Equal([Begin("Quick"), End("Quick"), Begin("Slow")], Lifecycle(log));

        // Signalled twice, as the storage system does: two END lines, still initialised once.
        slow.onSystemInitialized!();
        slow.onSystemInitialized!();
        Frames.StepUntil(world, () => late.initializeCount == 1);
        Assert.Equal([Begin("Quick"), End("Quick"), Begin("Slow"), End("Slow"), End("Slow")], Lifecycle(log));

        // The second pass ran on the slow-update segment this frame: its lines come with the next.
        world.Step(Frames.Dt);
        Assert.Equal([Begin("Quick"), End("Quick"), Begin("Slow"), End("Slow"), End("Slow"), Begin("Late"), End("Late")], Lifecycle(log));
        Assert.Equal(1, rig.allHandledCount);
    }

    /// <summary>
    /// Picks out the BEGIN and END lines: the handler's own lines say "initialized" or
    /// "uninitialized", which do not contain this word.
    /// </summary>
    private static List<string> Lifecycle(LogRecorder log) => log.Texts().FindAll(line => line.Contains("Initialization"));
}
