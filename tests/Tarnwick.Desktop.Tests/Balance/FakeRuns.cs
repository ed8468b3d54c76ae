using Tarnwick.Desktop.Balance;

namespace Tarnwick.Desktop.Tests.Balance;

/// <summary>Made-up run results, as the report's runs would give them, for the statistics and the writers.</summary>
internal static class FakeRuns
{
    public static readonly ShopWeapon Pistol = new(0, "pistol");
    public static readonly ShopWeapon Shotgun = new(2, "shotgun");

    public static RunResult Run(int level, ShopWeapon weapon, int seed, RunOutcome outcome, float seconds,
        int damage = 0, int hostages = 0, int money = 0, int headShots = 0, int errors = 0, string? firstError = null) =>
        new(new BalanceCase(level, $"Level {level + 1} - Test", weapon, seed), outcome, seconds, damage, hostages, money, headShots, errors, firstError);

    /// <summary>
    /// The first level with the pistol: three clears (30, 10 and 20 s) of five, one loss after 5 s and one
    /// run that timed out with an error; and the second level with the shotgun: one loss.
    /// </summary>
    public static RunResult[] Mixed() =>
    [
        Run(1, Shotgun, 1, RunOutcome.Failed, 12f, damage: 100, money: 0, headShots: 2),
        Run(0, Pistol, 1, RunOutcome.Cleared, 30f, damage: 10, money: 100, headShots: 5),
        Run(0, Pistol, 2, RunOutcome.Failed, 5f, damage: 100, hostages: 1, headShots: 1),
        Run(0, Pistol, 3, RunOutcome.Cleared, 10f, damage: 0, money: 150, headShots: 9),
        Run(0, Pistol, 4, RunOutcome.TimedOut, 600f, damage: 40, errors: 2, firstError: "NullReferenceException in a routine: boom"),
        Run(0, Pistol, 5, RunOutcome.Cleared, 20f, damage: 0, money: 100, headShots: 5),
    ];
}
