/*
 * Runs the level soak when its flag comes first, otherwise the benchmarks the arguments select,
 * returning 0.
 */
using System;
using BenchmarkDotNet.Running;

namespace Tarnwick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LevelSoak.Flag) return LevelSoak.Run(args[1..], Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, BackToBackOnOneCore.Config());
        return 0;
    }
}
