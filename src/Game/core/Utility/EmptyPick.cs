using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

/// <summary>What the random pickers answer when there is nothing to pick from.</summary>
internal static class EmptyPick
{
    /// <summary>Logs the empty pick as a framework line (empty prefix, then ": ") and returns the empty value.</summary>
    internal static T Report<T>()
    {
        EngineLog.Info(": Array length is 0. Returning default(" + default(T) + ")");
        return default!;
    }
}
