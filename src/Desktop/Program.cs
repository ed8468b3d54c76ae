using System;

namespace Tarnwick.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        new Launcher(Console.Out, Console.Error, colours: !Console.IsOutputRedirected, Environment.GetEnvironmentVariable).Run(args);
}
