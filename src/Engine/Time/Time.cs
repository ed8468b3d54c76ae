/*
 * Keeps no state: each access looks up World.Current again and forwards to that world's Clock.
 */
namespace Tarnwick.Engine.Timing;

/// <summary>The clocks of the world that is current on this thread.</summary>
public static class Time
{
    private static Clock Clock => World.Current.Time;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;

    /// <summary>
    /// Negative, NaN or infinite values throw; a new scale counts from the next BeginFrame, and 0
    /// halts game time only.
    /// </summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    /// <summary>
    /// Must be above 0 or the setter throws; set during a physics step, it applies from the next
    /// one.
    /// </summary>
    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static int targetFrameRate
    {
        get => Clock.targetFrameRate;
        set => Clock.targetFrameRate = value;
    }
}
