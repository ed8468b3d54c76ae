namespace Tarnwick.Engine.Services;

/// <summary>The haptics of the world that is current on this thread.</summary>
public static class Haptics
{
    public static void Pulse(float milliseconds, float intensity = 0.5f, float sharpness = 0.5f) =>
        World.Current.Haptics.Pulse(milliseconds, intensity, sharpness);
}
