using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Tarnwick.Desktop;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Balance;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The long soak: one session of the shipped game plays level after level headless through the autopilot,
/// continuing after a win and restarting after a loss, with a weapon a player would own chosen in between.
/// Every <see cref="IdleEvery"/>th level the player presses PLAY and then stands still, so that losses and
/// restarts are part of the soak too.
/// At each level's start, before PLAY, it reads the heap after a full collection, the objects on the scene
/// and the listener count of every channel and variable; each level's line shows its outcome, its errors and exceptions, and which
/// counts differ from the first start of the same level template (templates differ in what listens). Run it on one core:
/// <c>taskset -c 2 dotnet run -c Release --project bench/Tarnwick.Bench -- --soak [LEVELS] [SEED]</c>.
/// </summary>
public static class LevelSoak
{
    public const string Flag = "--soak";
    public const int DefaultLevels = 100;

    public const int IdleEvery = 10;

    /// <summary>Seconds the start screen may take to show PLAY with a level on the scene.</summary>
    private const float StartScreenTime = 10f;

    /// <summary>Seconds PLAY shows before the counts are read: longer than any screen's transition.</summary>
    private const float ScreenSettleTime = 1f;

    /// <returns>0 when every level ran without an error and every start found the listeners of its template's first start, else 1.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int levels = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultLevels;
        int seed = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        BalancePlan plan = BalancePlan.Read(RepositoryContent.Root);
        var owned = plan.Owned();

        using var data = new TempDirectory();
        LevelRun.WriteSave(data.Path, 0, 0);
        using var session = new GameSession(new LaunchOptions { Seed = seed }, data.Path, RepositoryContent.Root, TextWriter.Null, consoleColours: false);
        // One watch for the errors of the whole session; one per level for what that level did, made before its spawn.
        using var sessionWatch = new LevelWatch(session.World, session.Content);
        var watch = new LevelWatch(session.World, session.Content);
        var choice = new LevelEndChoice(session.Content);
        session.Start();

        output.WriteLine($"{levels} levels in a row, seed {seed}, one session");
        output.WriteLine(" level | counter | template         | weapon         | outcome   |   time | errors | exceptions | objects | listeners | changed since its first start | heap at start | allocated per frame");
        var baselines = new Dictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        var heaps = new List<double>(levels);
        var objects = new List<Transform>();
        int cleared = 0, failed = 0, stuck = 0, levelsWithChanges = 0;
        var clock = Stopwatch.StartNew();
        ShopWeapon weapon = owned.At(0)[0];
        for (int level = 1; level <= levels; level++)
        {
            var pilot = new Autopilot(session.World, session.Content);
            if (!StepUntilPlayShows(session, pilot))
            {
                output.WriteLine($"{level,6} | the start screen never showed PLAY with a level placed");
                watch.Dispose();
                return 1;
            }
            double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            objects.Clear();
            session.World.Scene.FindAll(objects, includeInactive: true);
            heaps.Add(heap);
            int counter = choice.Counter;
            string template = plan.Levels[counter % plan.Levels.Count];
            SortedDictionary<string, int> counts = ListenerCounts.Read(session.World, session.Content);
            if (!baselines.TryGetValue(template, out SortedDictionary<string, int>? baseline)) baselines[template] = baseline = counts;
            List<string> changes = ListenerCounts.Differences(baseline, counts);
            if (changes.Count > 0) levelsWithChanges++;

            int frames = session.World.Time.frameCount;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool idle = level % IdleEvery == 0;
            // The autopilot plays the level; once it has ended, the soak chooses what comes next.
            LevelWatch playing = watch;
            LevelRun.PlayOut(session, watch, () =>
            {
                if (playing.Outcome is null && !(idle && pilot.HasStarted)) pilot.BeforeFrame();
            });
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, session.World.Time.frameCount - frames);

            RunResult result = watch.ResultFor(new BalanceCase(counter, template, weapon, seed));
            switch (result.Outcome)
            {
                case RunOutcome.Cleared: cleared++; break;
                case RunOutcome.Failed: failed++; break;
                default: stuck++; break;
            }
            int total = 0;
            foreach (int count in counts.Values) total += count;
            output.WriteLine(FormattableString.Invariant(
                $"{level,6} | {counter,7} | {result.Case.LevelName,-16} | {(idle ? "(stands still)" : weapon.Name),-14} | {BalanceJson.Outcome(result.Outcome),-9} | {result.Seconds,4:0.0} s | {result.Errors,6} | {watch.Exceptions,10} | {objects.Count,7} | {total,9} | {(changes.Count == 0 ? "none" : string.Join(", ", changes)),-30} | {heap,10:0.0} MB | {perFrame,12:0} B"));
            if (result.FirstError is { } error && result.Errors > 0) output.WriteLine($"       first error: {error}");

            watch.Dispose();
            watch = new LevelWatch(session.World, session.Content);
            if (result.Cleared)
            {
                IReadOnlyList<ShopWeapon> choices = owned.At(counter + 1);
                weapon = choices[level % choices.Count];
                choice.Continue(weapon.Index);
            }
            else choice.Restart(weapon.Index);
        }
        watch.Dispose();

        int exceptions = session.World.Log.ExceptionCount;
        output.WriteLine();
        output.WriteLine(FormattableString.Invariant(
            $"{levels} levels in {clock.Elapsed.TotalSeconds:0} s: {cleared} cleared, {failed} failed, {stuck} neither; {sessionWatch.SessionErrors} error lines, {exceptions} exceptions; listeners off their counts at the template's first start at {levelsWithChanges} level starts"));
        output.WriteLine(FormattableString.Invariant($"heap at level starts: {Describe(heaps)}"));
        return sessionWatch.SessionErrors == 0 && stuck == 0 && levelsWithChanges == 0 ? 0 : 1;
    }

    private static bool StepUntilPlayShows(GameSession session, Autopilot pilot)
    {
        float settled = 0f;
        for (int frame = 0; frame * HeadlessRunner.FrameTime < StartScreenTime; frame++)
        {
            // The start screen shows PLAY before the session's first level is placed and while the screen
            // before it still slides out with its texts listening; counting then would see either.
            bool ready = pilot.View.TryFindButton(Autopilot.StartCaption, out _) && LevelIsPlaced(session);
            settled = ready ? settled + HeadlessRunner.FrameTime : 0f;
            if (settled >= ScreenSettleTime) return true;
            session.World.Step(HeadlessRunner.FrameTime);
        }
        return false;
    }

    private static bool LevelIsPlaced(GameSession session) =>
        session.World.Scene.Find(LevelGenerator.LevelParentName)?.GetComponentInChildren<LevelHandler>() is not null;

    /// <summary>First, lowest and highest after the first five, and the growth per level from a least-squares line over those.</summary>
    private static string Describe(List<double> heaps)
    {
        const int Settle = 5;
        if (heaps.Count <= Settle + 1) return string.Join(", ", heaps.ConvertAll(h => h.ToString("0.0", CultureInfo.InvariantCulture) + " MB"));
        double min = double.MaxValue, max = double.MinValue, sx = 0, sy = 0, sxx = 0, sxy = 0;
        int n = 0;
        for (int i = Settle; i < heaps.Count; i++, n++)
        {
            min = Math.Min(min, heaps[i]);
            max = Math.Max(max, heaps[i]);
            sx += i; sy += heaps[i]; sxx += (double)i * i; sxy += i * heaps[i];
        }
        double slope = (n * sxy - sx * sy) / (n * sxx - sx * sx);
        return FormattableString.Invariant(
            $"level 1 {heaps[0]:0.0} MB; levels {Settle + 1} to {heaps.Count} from {min:0.0} to {max:0.0} MB, trend {slope * 1024:+0.0;-0.0;0.0} KB per level");
    }
}
