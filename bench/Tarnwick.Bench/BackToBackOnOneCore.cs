using System;
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tarnwick.Bench;

/// <summary>
/// Runs every benchmark as the game runs its frames: back to back, with no collection forced between
/// iterations, on one core: the lowest core this process may use, so that taskset -c N picks it. The
/// window benchmarks give the whole machine back (<see cref="UseEveryCore"/>): the software renderer
/// stands in for a graphics card with threads of its own.
/// </summary>
internal static class BackToBackOnOneCore
{
    public static IConfig Config()
    {
        Job mutator = Job.Default.WithGcForce(false).WithAffinity(LowestCore()).AsMutator();
        return DefaultConfig.Instance.AddJob(mutator);
    }

    /// <summary>Lets this process run on every core, for the renderer's threads; the game still steps on one thread.</summary>
    public static void UseEveryCore() => Process.GetCurrentProcess().ProcessorAffinity = new IntPtr(long.MaxValue);

    private static IntPtr LowestCore()
    {
        long allowed = (long)Process.GetCurrentProcess().ProcessorAffinity;
        return allowed == 0 ? new IntPtr(1) : new IntPtr(1L << BitOperations.TrailingZeroCount(allowed));
    }
}
