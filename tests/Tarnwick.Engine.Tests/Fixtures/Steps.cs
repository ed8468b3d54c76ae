using System.Collections.Generic;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Fixtures;

/// <summary>Routines that note the frame of each step they take.</summary>
public static class Steps
{
    /// <summary>Notes the frame, then waits <paramref name="wait"/> seconds, forever.</summary>
    public static IEnumerator<float> Forever(List<int> frames, float wait = 0f)
    {
        while (true)
        {
            frames.Add(Time.frameCount);
            yield return wait;
        }
    }

    /// <summary>Notes the frame, waits once, notes the frame again and ends.</summary>
    public static IEnumerator<float> Once(List<int> frames, float wait)
    {
        frames.Add(Time.frameCount);
        yield return wait;
        frames.Add(Time.frameCount);
    }
}
