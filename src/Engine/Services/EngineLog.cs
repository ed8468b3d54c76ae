namespace Tarnwick.Engine.Services;

/// <summary>The log of the world that is current on this thread.</summary>
public static class EngineLog
{
    public static void Info(string text) => World.Current.Log.Info(text);
    public static void Warning(string text) => World.Current.Log.Warning(text);
    public static void Error(string text) => World.Current.Log.Error(text);
}
