namespace Tarnwick.Systems.Utility;

/// <summary>What the random pickers answer when there is nothing to pick from.</summary>
internal static class EmptyPick
{
    /// <summary>Logs the empty pick as a framework line and returns the empty value.</summary>
    internal static T Report<T>()
    {
        Log.Message("Array length is 0. Returning default({0})", args: default(T));
        return default!;
    }
}
