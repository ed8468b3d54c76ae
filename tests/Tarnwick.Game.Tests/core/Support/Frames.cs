using System;
using Tarnwick.Engine;

namespace Tarnwick.Game.Tests.Core.Support;

internal static class Frames
{
    public const float Dt = 1f / 60f;

    /// <summary>Steps until <paramref name="done"/> holds; the number of frames it took.</summary>
    public static int StepUntil(World world, Func<bool> done, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            world.Step(Dt);
            if (done()) return i;
        }
        throw new TimeoutException($"Not done after {maxFrames} frames.");
    }
}
