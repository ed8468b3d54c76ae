using System;
using System.IO;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

internal static class Sessions
{
    /// <summary>A session on the shipped content (or the options' content folder), with its own data directory, not yet started.</summary>
    public static GameSession Open(TempDirectory data, LaunchOptions? options = null, TextWriter? console = null) =>
        new(options ?? new LaunchOptions(), data.Path, GameContent.Resolve(options?.ContentDir), console ?? TextWriter.Null, consoleColours: false);

    /// <summary>Starts the session and steps it until every system of the content's sequence is up.</summary>
    public static void StartAndWaitForSystems(GameSession session, int maxFrames = 120)
    {
        bool handled = false;
        session.Content.GetAsset<SimpleEvent>("assets/core/onAllSystemsHandled")!.Subscribe(() => handled = true);
        session.Start();
        for (int frame = 0; !handled; frame++)
        {
            if (frame == maxFrames) throw new TimeoutException($"The systems were not all handled after {maxFrames} frames.");
            session.World.Step(HeadlessRunner.FrameTime);
        }
    }
}
