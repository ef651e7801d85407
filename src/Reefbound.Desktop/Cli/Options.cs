namespace Reefbound.Desktop.Cli;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record Options
{
    /// <summary>Folder for the saved store and the log; null means the usual data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>Level to load into the store before the first scene is built; null leaves the store alone.</summary>
    public int? Level { get; init; }

    public bool Offline { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the program exits on its own; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Frames to time with vsync off; the figures are printed at exit.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Frames the program runs before it leaves by itself, or null.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;
}
