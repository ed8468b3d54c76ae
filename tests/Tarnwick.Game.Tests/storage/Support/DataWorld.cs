using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;

namespace Tarnwick.Game.Tests.Storage.Support;

/// <summary>A world that records its log and has a private data directory of its own, deleted afterwards.</summary>
internal class DataWorld : IDisposable
{
    public readonly World world = new();
    public readonly LogRecorder log;
    public readonly string directory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vesk-data-" + Guid.NewGuid().ToString("N"));

    public DataWorld()
    {
        log = new LogRecorder(world);
        Directory.CreateDirectory(directory);
        world.PrivateData = new PrivateData(directory);
    }

    public string Path(string fileName) => System.IO.Path.Combine(directory, fileName);

    public List<string> Errors() => log.Texts(LogLevel.Error);

    public List<string> Warnings() => log.Texts(LogLevel.Warning);

    public void Dispose()
    {
        world.Dispose();
        // A test may have taken the write permission away.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(directory, recursive: true);
    }
}
