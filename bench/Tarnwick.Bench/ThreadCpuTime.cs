using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tarnwick.Bench;

/// <summary>
/// The processor time the calling thread has used, and the frames' shares of it. On a shared machine a
/// frame's wall time includes the moments the core ran something else; its thread's processor time does not.
/// </summary>
internal sealed class ThreadCpuTime
{
    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private readonly List<double> _frames = new();

    /// <summary>Milliseconds of processor time of the calling thread; NaN where the system cannot tell.</summary>
    public static double NowMs()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadClock, out Timespec t) != 0) return double.NaN;
        return t.seconds * 1e3 + t.nanoseconds / 1e6;
    }

    public void Add(double ms)
    {
        if (double.IsFinite(ms)) _frames.Add(ms);
    }

    public override string ToString()
    {
        if (_frames.Count == 0) return "thread processor time: not measured here";
        _frames.Sort();
        double At(double q) => _frames[Math.Min(_frames.Count - 1, (int)(q * _frames.Count))];
        return string.Create(CultureInfo.InvariantCulture,
            $"thread processor time over {_frames.Count} frames: median {At(0.5):F3} ms, 95th percentile {At(0.95):F3} ms, 99th percentile {At(0.99):F3} ms, most {_frames[^1]:F3} ms");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out Timespec time);
}
