using System;

namespace Tarnwick.Engine.Tests.Fixtures;

/// <summary>
/// What a piece of code allocates in steady state. The runtime itself may allocate once on a thread now
/// and then (tiering, type loading under load), so a round is repeated and the least it allocated is the
/// answer: code that allocates on every run shows it in every round.
/// </summary>
internal static class Allocations
{
    public static long SteadyBytes(Action round, int rounds = 5)
    {
        round();
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
