namespace Tarnwick.Desktop.Balance;

/// <summary>How one played level ended.</summary>
internal enum RunOutcome
{
    Cleared,
    Failed,

    /// <summary>Neither cleared nor failed within the time a run is given.</summary>
    TimedOut,

    /// <summary>The run stopped on an exception that escaped the game.</summary>
    Crashed,
}
