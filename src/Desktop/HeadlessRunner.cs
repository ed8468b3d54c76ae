using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>Runs the world without a window, at a fixed frame time, so that runs repeat exactly.</summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <param name="autopilot">Plays before each frame, when given.</param>
    /// <param name="startup">Ends the run with a <see cref="StartupException"/> when the start cannot complete.</param>
    public static void Run(World world, int frames, StopSignal? stop = null, Autopilot? autopilot = null, StartupWatch? startup = null)
    {
        for (int i = 0; i < frames && stop?.IsRequested != true; i++)
        {
            autopilot?.BeforeFrame();
            world.Step(FrameTime);
            startup?.AfterFrame();
        }
    }
}
