using System.Collections.Generic;

namespace Tarnwick.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The directory given with --data-dir, as typed; null uses the platform's default.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>The folder given with --content, as typed; null uses the one beside the program.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Only check the content, then exit.</summary>
    public bool Validate { get; init; }

    /// <summary>The autopilot plays instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The one weapon the autopilot plays with, by the name of its reference asset; null for the shop's choice.</summary>
    public string? AutoplayWeapon { get; init; }

    /// <summary>Where to save the picture of the last frame as PNG, as typed; null saves none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The road file to lay into <see cref="Into"/>, as typed; null lays none.</summary>
    public string? LayRoad { get; init; }

    /// <summary>The level file a road is laid into, as typed.</summary>
    public string? Into { get; init; }

    /// <summary>The settings of --set, in the order given, for this run only.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    /// <summary>Play the balance report instead of the game.</summary>
    public bool BalanceReport { get; init; }

    /// <summary>The seeds the balance report plays; null plays its default number.</summary>
    public int? Seeds { get; init; }

    /// <summary>Where the balance report is also written as JSON, as typed; null writes none.</summary>
    public string? Json { get; init; }

    /// <summary>The levels of the cycle the balance report plays, counted from 1, in order; null plays them all.</summary>
    public IReadOnlyList<int>? Levels { get; init; }
}
