namespace Tarnwick.Engine.Services;

/// <summary>Random numbers from the world that is current on this thread.</summary>
public static class Chance
{
    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)World.Current.Random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)World.Current.Random.NextDouble();

    /// <summary>An int in [min, max), as the usual engines' integer range.</summary>
    public static int Range(int min, int max) => max <= min ? min : World.Current.Random.Next(min, max);
}
