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

    /// <summary>A time trial of this level to start in, leaving the story as it is; null for none.</summary>
    public int? Trial { get; init; }

    public bool Offline { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>The log's diagnostic (debug) lines reach the console and the log file too.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to save a PNG of every creature and turtle model from three sides; the program then exits.</summary>
    public string? ModelSheetPath { get; init; }

    /// <summary>Frames to run before the program exits on its own; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Frames to time with vsync off; the figures are printed at exit.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>The autopilot plays the story through the controls; the player watches.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where to record every frame's input for a later <see cref="ReplayPath"/>, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back instead of reading the keyboard, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: play a recording that was cut short up to where it stops.</summary>
    public bool Partial { get; init; }

    /// <summary>Runs without a window (with <see cref="Autoplay"/> or <see cref="ReplayPath"/>), as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>The seed of the game's random sources; 0 keeps each source's own fixed seed.</summary>
    public int Seed { get; init; }

    /// <summary>
    /// The camera looks at the current goal from a little way off instead of following the turtle, so
    /// a screenshot shows where a level ends. A view for checking the scenery: it touches no play.
    /// </summary>
    public bool ViewGoal { get; init; }

    /// <summary>Frames the program runs before it leaves by itself, or null.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;
}
