using System;

namespace Tarnwick.Scripts.Results;

/// <summary>One cleared level: how long it took, how well the player shot, and the grade that follows.</summary>
public sealed record LevelResult(int Level, float Seconds, int Shots, int Hits, int HeadShots, int Kills, int LongestCombo)
{
    /// <summary>Hits per bullet fired, 0 to 1; 1 when nothing was fired.</summary>
    public float Accuracy => Shots == 0 ? 1f : Math.Min(1f, (float)Hits / Shots);

    /// <summary>Head shots per kill, 0 to 1; 0 without kills.</summary>
    public float HeadShotShare => Kills == 0 ? 0f : Math.Min(1f, (float)HeadShots / Kills);

    public LevelGrade Grade => GradeOf(Accuracy, HeadShotShare);

    /// <summary>
    /// S: at least 80 % of the bullets hit and half the kills are head shots; A: 60 % and a quarter;
    /// B: 40 %; C: anything less.
    /// </summary>
    public static LevelGrade GradeOf(float accuracy, float headShotShare) =>
        accuracy >= 0.8f && headShotShare >= 0.5f ? LevelGrade.S
        : accuracy >= 0.6f && headShotShare >= 0.25f ? LevelGrade.A
        : accuracy >= 0.4f ? LevelGrade.B
        : LevelGrade.C;
}
