using System.Collections.Generic;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// One level with one weapon over all its seeds. Times are game seconds of the cleared runs (null when none
/// cleared): the median and the slowest. Damage, hostages, money and head shots are means per run.
/// </summary>
internal sealed record BalanceRow(
    int Level,
    string LevelName,
    ShopWeapon Weapon,
    int Runs,
    int Cleared,
    float? MedianTime,
    float? WorstTime,
    double DamageTaken,
    double HostagesLost,
    double MoneyEarned,
    double HeadShots,
    int Errors,
    IReadOnlyList<RunResult> Results)
{
    public double ClearRate => Runs == 0 ? 0 : (double)Cleared / Runs;
}
