/*
 * Gives handler tests a controllable system: flags set by the test decide whether Initialize
 * throws or signals completion, and counters record the calls.
 */
using System;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Systems.Core;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>A system that signals (or not) from inside its initialisation, and notes when it ran.</summary>
public sealed class TestSystem : TarnwickSystem
{
    public bool signals = true;
    public bool throws;
    public Action? onInitialize;
    public int initializeCount;
    public int resetCount;
    /// <summary>
    /// NaN until the first run, so an ordered comparison with an unset time is false.
    /// </summary>
    public float initializedAt = float.NaN;

    public override void Initialize()
    {
        base.Initialize();
        initializeCount++;
        initializedAt = Routines.LocalTime(Segment.SlowUpdate);
        // Placed after the count and before the signal: a throwing run is counted but does not
        // signal.
        if (throws) throw new InvalidOperationException("initialisation failed");
        onInitialize?.Invoke();
        if (signals) onSystemInitialized?.Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        resetCount++;
    }
}
