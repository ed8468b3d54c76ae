using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;

namespace Tarnwick.Game.Tests.Core.Utility;

/// <summary>A seeded world that records what is written to its log.</summary>
internal sealed class LoggedWorld : IDisposable
{
    public World World { get; } = new();
    public List<LogLine> Lines { get; } = new();

    public LoggedWorld(int seed = 1234)
    {
        World.Seed(seed);
        World.Log.AddListener(Lines.Add);
    }

    public void Dispose() => World.Dispose();
}
