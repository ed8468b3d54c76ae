using System;
using Tarnwick.Engine;

namespace Tarnwick.TestSupport;

/// <summary>Stepping a world frame by frame as the game does.</summary>
public static class WorldSteps
{
    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frame"/> seconds each.</summary>
    public static void Frames(this World world, int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(frame);
    }

    /// <summary>Steps the frames that fill <paramref name="seconds"/>, calling <paramref name="eachFrame"/> after each.</summary>
    public static void Run(this World world, float seconds, Action? eachFrame = null, float frame = 1f / 60f)
    {
        // The small allowance keeps a whole number of frames from gaining one more by rounding.
        int frames = (int)MathF.Ceiling(seconds / frame - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            world.Step(frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Steps frames of <paramref name="frame"/> seconds until <paramref name="done"/> holds or the time runs out; whether it held.</summary>
    public static bool RunUntil(this World world, Func<bool> done, float maxSeconds, float frame = 1f / 60f)
    {
        for (float t = 0f; t < maxSeconds; t += frame)
        {
            world.Step(frame);
            if (done()) return true;
        }
        return false;
    }
}
