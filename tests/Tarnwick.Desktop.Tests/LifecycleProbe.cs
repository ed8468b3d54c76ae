using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests;

/// <summary>Records the application events and the teardown that reach the scene.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public readonly List<string> events = new();

    protected override void OnApplicationPause(bool pause) => events.Add(pause ? "pause" : "resume");
    protected override void OnApplicationQuit() => events.Add("quit");
    protected override void OnDestroy() => events.Add("destroy");
}
