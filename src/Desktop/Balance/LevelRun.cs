using System;
using System.IO;
using Tarnwick.Desktop.Autoplay;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// Plays one case of the report: a session of its own, in a data directory of its own whose save file
/// holds the level and the selected weapon, played headless by the autopilot until the level ends or the
/// time is up. It builds its world on the calling thread.
/// </summary>
internal static class LevelRun
{
    /// <summary>Game seconds a level is given before the run counts as timed out.</summary>
    public const float TimeLimit = 600f;

    /// <summary>Game seconds played on after the level's end, for its level-end screen to pay out.</summary>
    public const float PayoutTime = 3f;

    public static RunResult Play(BalanceCase run, string contentPath)
    {
        string data = Path.Combine(Path.GetTempPath(), "vesk-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            WriteSave(data, run.Level, run.Weapon.Index);
            using var session = new GameSession(new LaunchOptions { Seed = run.Seed }, data, contentPath, TextWriter.Null, consoleColours: false);
            using var watch = new LevelWatch(session.World, session.Content);
            session.Start();
            var pilot = new Autopilot(session.World, session.Content);
            PlayOut(session, watch, UntilTheEnd(watch, pilot.BeforeFrame));
            return watch.ResultFor(run);
        }
        // The other runs go on: a run that cannot even start shows as crashed, with the reason.
        catch (Exception e)
        {
            return new RunResult(run, RunOutcome.Crashed, 0f, 0, 0, 0, 0, 1, $"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A save file in <paramref name="dataPath"/> that starts the game at <paramref name="level"/> with <paramref name="weapon"/> bought and selected.</summary>
    public static void WriteSave(string dataPath, int level, int weapon) =>
        // Owned as the shop leaves it: a weapon selected but not owned stays out of the hands.
        File.WriteAllText(Path.Combine(dataPath, "data.pv"),
            $$"""{"currentLevel":"{\"val\":{{level}}}","ownedItems":"{\"val\":\"{{(weapon == 0 ? "0" : "0," + weapon)}}\"}","selectedWeapon":"{\"val\":{{weapon}}}"}""");

    /// <summary>
    /// The player's turn before each frame while the level is on, and hands off once it has ended: a CONTINUE
    /// within the pay-out time would spawn the next level, whose record would replace this one's.
    /// </summary>
    public static Action UntilTheEnd(LevelWatch watch, Action beforeFrame) => () =>
    {
        if (watch.Outcome is null) beforeFrame();
    };

    /// <summary>Frames of the headless frame time, the player (<paramref name="beforeFrame"/>) acting before each, until the level is over and paid or its time is up.</summary>
    public static void PlayOut(GameSession session, LevelWatch watch, Action beforeFrame)
    {
        int limit = Frames(TimeLimit), payout = Frames(PayoutTime), after = 0;
        for (int frame = 0; frame < limit && after < payout; frame++)
        {
            if (watch.Outcome is not null) after++;
            beforeFrame();
            session.World.Step(HeadlessRunner.FrameTime);
        }
    }

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / HeadlessRunner.FrameTime);
}
