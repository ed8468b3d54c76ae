/*
 * Feeds a PauseTracker a row of background states and checks, through a LifecycleProbe in the same
 * world, that only changes are passed on.
 */
using Tarnwick.Desktop.Controls;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests;

public class PauseTrackerTests
{
    /// <summary>
    /// The first false raises nothing, as the tracker starts in the foreground. The repeated true
    /// and the repeated false are silent too, which leaves three events from six states.
    /// </summary>
    private static readonly bool[] BackgroundStates = [false, true, true, false, false, true];
    private static readonly string[] ChangesOnly = ["pause", "resume", "pause"];

    [Fact]
    public void Raises_pause_and_resume_once_per_change()
    {
        using var world = new World();
        var probe = new SceneObject("probe").AddComponent<LifecycleProbe>();
        var tracker = new PauseTracker(world);

        foreach (bool inBackground in BackgroundStates)
            tracker.Observe(inBackground);

        Assert.Equal(ChangesOnly, probe.events);
    }
}
