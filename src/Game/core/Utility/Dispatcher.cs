using System;
using System.Collections.Generic;

namespace Tarnwick.Systems.Utility;

/// <summary>
/// Runs work on the main thread: queued actions are drained once a frame, in the order they came, each
/// starting a routine on this component. Work may be queued from any thread.
/// </summary>
public class Dispatcher : Singleton<Dispatcher>
{
    // Taken for every enqueue and for the whole drain; re-entrant, so drained actions may post more.
    private readonly Queue<Action> q = new();

    /// <summary>Runs <paramref name="action"/> on the registered dispatcher at its next drain; does nothing without one.</summary>
    public static void RunOnMain(Action action)
    {
        Dispatcher? main = Instance;
        if (main is null) return;
        main.Enqueue(ActionWrapper(action));
    }

    /// <summary>Queues <paramref name="routine"/> to start on this dispatcher at its next drain.</summary>
    public void Enqueue(IEnumerator<float> routine)
    {
        lock (q) q.Enqueue(() => StartRoutine(routine));
    }

    /// <summary>A routine that runs <paramref name="a"/> in its first step and ends one frame later.</summary>
    public static IEnumerator<float> ActionWrapper(Action? a)
    {
        a?.Invoke();
        yield return 0f;
    }

    protected override void Update()
    {
        lock (q)
        {
            while (q.Count > 0) q.Dequeue()?.Invoke();
        }
    }
}
