/*
 * Checks routines started through a component: their stepping, waiting and pausing, and above all
 * that they end with the component that started them. The bodies record frame numbers in a list,
 * so a test compares the exact frames on which they ran. The step taken inside StartRoutine is
 * recorded as frame 0, and world.Frames then advances the frames one by one.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tests.Fixtures;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Scheduling;

public sealed class RoutineRunnerTests
{
    /// <summary>
    /// One sixteenth is exact in binary floating point, so 16 frames make exactly one second and a
    /// wait never slips by a frame through rounding.
    /// </summary>
    private const float Dt = 0.0625f;

    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void A_component_routine_steps_once_a_frame()
    {
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        var frames = new List<int>();
        RoutineHandle handle = host.StartRoutine(Steps.Forever(frames));
        world.Frames(3, Dt);
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);
        Assert.True(handle.IsRunning);
    }

    /// <summary>
    /// One second takes 1 / (0.0625 * timeScale) frames: 16 at full speed and 32 at half. At scale
    /// 0 the clock stands still, and -1 marks that the wait never ends within the 40 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.5f, 32)]
    [InlineData(0f, -1)]
    public void A_component_routine_waits_in_scaled_time(float timeScale, int expectedFrame)
    {
        using var world = new World();
        world.Time.timeScale = timeScale;
        var host = new SceneObject("h").AddComponent<Host>();
        var frames = new List<int>();
        host.StartRoutine(Steps.Once(frames, 1f));
        world.Frames(40, Dt);
        Assert.Equal(expectedFrame < 0 ? new[] { 0 } : new[] { 0, expectedFrame }, frames);
    }

    public enum Ending { DisableComponent, DestroyComponent, DestroyObject, DeactivateObject, DeactivateParent, StopAll, Stop }

    [Theory]
    [InlineData(Ending.DisableComponent)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Stop)]
    public void A_component_routine_stops_with_its_component_and_does_not_come_back(Ending ending)
    {
        using var world = new World();
        var parent = new SceneObject("p");
        var obj = new SceneObject("h");
        obj.transform.SetParent(parent.transform);
        var host = obj.AddComponent<Host>();
        var frames = new List<int>();
        RoutineHandle handle = host.StartRoutine(Steps.Forever(frames));
        // By now two steps are recorded, the one at the start and the one of frame 1.
        world.Step(Dt);

        switch (ending)
        {
            case Ending.DisableComponent: host.enabled = false; break;
            case Ending.DestroyComponent: EngineObject.DestroyImmediate(host); break;
            case Ending.DestroyObject: EngineObject.Destroy(obj); break;
            case Ending.DeactivateObject: obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.StopAll: host.StopAllRoutines(); break;
            case Ending.Stop: host.StopRoutine(handle); break;
        }
        world.Frames(2, Dt);
        // Switches everything back on, whichever ending was used, to show that the routine stays
        // ended and does not resume with its component.
        host.enabled = true;
        obj.SetActive(true);
        parent.SetActive(true);
        world.Frames(2, Dt);

        Assert.False(handle.IsRunning);
        int expected = ending == Ending.DestroyObject ? 3 : 2; // a plain destroy lands at the end of the frame
        Assert.Equal(expected, frames.Count);
        // The runner must also have let go of its entry; a stopped routine left in the list would
        // still be counted.
        Assert.Equal(0, world.Routines.Count);
    }

    /// <summary>
    /// Such a routine would have no disabling ahead of it to end it, so the start is refused with
    /// an exception instead of being ignored.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_component()
    {
        using var world = new World();
        var obj = new SceneObject("h");
        var host = obj.AddComponent<Host>();
        host.enabled = false;
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Steps.Forever(new List<int>())));
    }

    [Fact]
    public void A_component_routine_can_be_paused_and_resumed()
    {
        using var world = new World();
        var host = new SceneObject("h").AddComponent<Host>();
        var frames = new List<int>();
        RoutineHandle handle = host.StartRoutine(Steps.Once(frames, 1f));
        world.Frames(8, Dt);
        // Half of the 16 frames have passed. The pause covers frames 9 to 18, and the remaining 8
        // frames bring the second step to frame 26.
        handle.Pause();
        world.Frames(10, Dt);
        handle.Resume();
        world.Frames(10, Dt);
        Assert.Equal(new[] { 0, 26 }, frames);
    }

    [Fact]
    public void An_exception_in_a_component_routine_is_logged_and_ends_it()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var host = new SceneObject("h").AddComponent<Host>();
        RoutineHandle handle = host.StartRoutine(Throws());
        world.Frames(2, Dt);
        Assert.False(handle.IsRunning);
        // The message names the component type and the object, which is how a reader of the log
        // finds the broken routine. Assert.Single also checks that it is reported once.
        Assert.StartsWith("Error: InvalidOperationException in a routine of Host on 'h'", Assert.Single(journal.Problems));
    }

    private static IEnumerator<float> Throws()
    {
        // Yields first, so that the exception is thrown in a frame's step and not inside
        // StartRoutine.
        yield return 0f;
        throw new InvalidOperationException("broken on purpose");
    }
}
