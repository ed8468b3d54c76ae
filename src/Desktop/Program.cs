using System;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 60;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        using var world = new World();
        world.Log.Console = Console.Out;
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        return 0;
    }
}
