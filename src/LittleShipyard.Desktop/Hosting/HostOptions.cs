namespace LittleShipyard.Desktop.Hosting;

/// <summary>Everything the command line decides about one run of the desktop game.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Shared by every run without --set, so that options compare equal.</summary>
    public static readonly IReadOnlyList<string> NoSettings = [];

    /// <summary>True for full screen, false for a window, null to keep the game's own choice.</summary>
    public bool? FullScreen { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The language code to speak for this launch; null leaves it to the corner's choice or the locale.</summary>
    public string? Language { get; init; }

    public bool Mute { get; init; }

    /// <summary>Run without any ad network.</summary>
    public bool NoAds { get; init; }

    /// <summary>A tap picks a thing up and the next puts it down, for this launch, whatever the grown-ups' corner says.</summary>
    public bool CarryByTaps { get; init; }

    /// <summary>The scene to start in; null starts in the first registered scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Where to save a PNG of the frame at <see cref="ScreenshotAt"/>; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Game time in seconds of the screenshot.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>Run this many frames, report the frame times and exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: game time in seconds from which frames are timed, after the warm-up.</summary>
    public double MeasureFrom { get; init; }

    /// <summary>With <see cref="Frames"/>: time a bare sprite loop drawing a frame of the scene instead of the game, for comparison.</summary>
    public bool Bare { get; init; }

    /// <summary>Where to write every presented frame's time, in milliseconds, one a line; null writes none. Goes with any mode.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>The game plays itself with the scripted player, round after round.</summary>
    public bool Demo { get; init; }

    /// <summary>With <see cref="Demo"/>: where to save a PNG at every phase of one round, after which the run ends.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>The settings file to read instead of the one in the config folder; null reads that one if it exists.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>KEY=VALUE settings that win over the settings file, in the order given.</summary>
    public IReadOnlyList<string> Settings { get; init; } = NoSettings;

    /// <summary>True when the run ends by itself (screenshots or frame report) rather than by the player.</summary>
    public bool IsMeasurement => ScreenshotPath is not null || Frames is not null || ScreenshotFolder is not null;
}
