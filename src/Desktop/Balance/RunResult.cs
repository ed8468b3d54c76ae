namespace Tarnwick.Desktop.Balance;

/// <summary>
/// What one played level came to. <see cref="Seconds"/> is game time from the start (PLAY) to the level's
/// end, or to where the run stopped; <see cref="Errors"/> counts error lines and exceptions in the log.
/// </summary>
internal sealed record RunResult(
    BalanceCase Case,
    RunOutcome Outcome,
    float Seconds,
    int DamageTaken,
    int HostagesLost,
    int MoneyEarned,
    int HeadShots,
    int Errors,
    string? FirstError = null)
{
    public bool Cleared => Outcome == RunOutcome.Cleared;
}
