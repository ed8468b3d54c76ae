using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>The stadium and the harbour, the last two levels of the cycle, played end to end by the autopilot.</summary>
public class LateLevelsAutoplayTests
{
    private const int TenMinutes = 36000;

    /// <summary>The machine gun: bought by then, and the weapon that clears both in every seed of the balance report.</summary>
    private const int MachineGun = 3;

    [Theory]
    [InlineData("levels/level7", 5)]
    [InlineData("levels/level8", 5)]
    public void The_autopilot_clears_the_level_with_the_machine_gun(string levelPath, int waves)
    {
        using var run = new AutoplayRun(MachineGun, LevelIndex(levelPath));

        Assert.True(run.PlayUntil(() => run.Completed || !float.IsNaN(run.FailedAt), TenMinutes),
            $"{levelPath} neither ended nor failed in ten minutes");

        Assert.True(run.Completed, $"{levelPath} failed after {run.Kills} kills, at {run.FailedAt:0.0} s");
        Assert.Equal(waves, run.WavesCleared);
        Assert.Empty(run.Errors);
    }

    /// <summary>Where the level stands in the generator's cycle, as the save file's counter selects it.</summary>
    private static int LevelIndex(string levelPath)
    {
        using var probe = new AutoplayRun();
        string name = probe.Session.Content.GetTemplate(levelPath)!.name;
        LevelHandler[] levels = probe.Session.Content.GetAsset<LevelGenerator>("assets/level/LevelGenerator")!.GetLevels();
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].name == name) return i;
        throw new System.InvalidOperationException($"{levelPath} is not in the cycle");
    }
}
