using System;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Perfolizer.Mathematics.OutlierDetection;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Bench;

/// <summary>
/// The heaviest moment of the shipped first level: 60 zombies (and, to see how it grows, 240) walking at the player, the machine gun
/// firing real bullets while the held finger sweeps the view across them, and an explosive barrel among
/// them blowing up. One operation is one frame, measured on its own, so that the median and the slow
/// frames are frames and not averages. A play-through lasts <see cref="FramesPerPlay"/> frames, blast
/// included; then a fresh one is built, out of the measurement. The allocations of every measured frame
/// are counted here, over the measured play-throughs, split into frames with a shot, frames without and
/// the blast's, and printed at the end: the harness's memory diagnoser would count one extra frame only.
/// So is each frame's processor time on its thread, which a loaded machine does not stretch as it does the wall time.
/// The engine runs on one thread; to hold the whole process to one core, run it under taskset -c 2.
/// </summary>
[Config(typeof(FramePercentiles))]
// The slow frames are what this measures, not noise to drop.
[Outliers(OutlierMode.DontRemove)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: WarmupPlays * FramesPerPlay, iterationCount: Plays * FramesPerPlay, invocationCount: 1)]
public class FirstLevelPeakBenchmark : IDisposable
{
    public const int FramesPerPlay = 300;
    public const int Plays = 8;

    /// <summary>
    /// Play-throughs run before the measured ones. Each fresh play-through brings code the runtime has not
    /// yet optimised, and on one core the frames take three to four times as long until it has: about six
    /// play-throughs, half a minute of play.
    /// </summary>
    public const int WarmupPlays = 6;

    /// <summary>Frames of firing before a play-through is measured: the gun spun up and its pools grown.</summary>
    public const int LeadIn = 90;

    /// <summary>The frame of each play-through in which the barrel is hit for the second time.</summary>
    public const int BlastFrame = 30;

    /// <summary>The level's crowd, and four times as many.</summary>
    [Params(FirstLevelInPlay.LevelZombies, 4 * FirstLevelInPlay.LevelZombies)]
    public int Zombies { get; set; }

    /// <summary>With the HUD up, as a player plays; without, to tell what the HUD costs.</summary>
    [Params(true, false)]
    public bool Hud { get; set; }

    private FirstLevelInPlay? _game;
    private IntVariable _rounds = null!;
    private int _frame = FramesPerPlay;
    private int _roundsBefore;
    private long _allocatedBefore;
    private FrameAllocations _allocations = new(FramesPerPlay, BlastFrame);
    private ThreadCpuTime _processor = new();
    private double _processorBefore;
    private int _plays;

    [IterationSetup]
    public void BeforeFrame()
    {
        if (_frame == FramesPerPlay) NewPlay();
        _roundsBefore = _rounds.Value;
        _processorBefore = ThreadCpuTime.NowMs();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    [Benchmark]
    public void Frame()
    {
        if (_frame == BlastFrame) _game!.ShootBarrel();
        _game!.Frame();
    }

    [IterationCleanup]
    public void AfterFrame()
    {
        _allocations.Add(_frame, GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore, shot: _rounds.Value != _roundsBefore);
        _processor.Add(ThreadCpuTime.NowMs() - _processorBefore);
        _frame++;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        Console.WriteLine("// " + _allocations);
        Console.WriteLine("// " + _processor);
        _game?.Dispose();
        _game = null;
        GC.SuppressFinalize(this);
    }

    private void NewPlay()
    {
        _game?.Dispose();
        _game = new FirstLevelInPlay(Zombies);
        _game.Play();
        if (!Hud) _game.HideHud();
        _rounds = _game.Asset<IntVariable>("assets/weapons/magazines/machineGunRounds");
        _game.Frames(LeadIn);
        if (_rounds.Value >= _game.Asset<IntVariable>("assets/weapons/magazines/machineGunMagazine").Value)
            throw new InvalidOperationException("The machine gun has not fired during the lead-in.");
        _frame = 0;
        // The warm-up's allocations include the runtime's own while it optimises; counted from the measured plays on.
        if (++_plays == WarmupPlays + 1)
        {
            _allocations = new FrameAllocations(FramesPerPlay, BlastFrame);
            _processor = new ThreadCpuTime();
        }
    }
}
