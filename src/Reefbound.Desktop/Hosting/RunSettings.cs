using Reefbound.Desktop.Cli;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What a windowed run was asked to do, read from the command line once: the scene it opens, how many
/// frames it runs, whether it measures them, the screenshot it saves at the end, full screen, and
/// whether the camera is put over the current goal (<see cref="Options.ViewGoal"/>).
/// </summary>
public sealed record RunSettings(int Scene, int? Frames, int? BenchFrames, string? ScreenshotPath, bool Fullscreen, bool ViewGoal = false)
{
    public static RunSettings From(Options options, int scene) =>
        new(scene, options.Frames, options.BenchFrames, options.ScreenshotPath, options.Fullscreen, options.ViewGoal);

    /// <summary>A benchmark: the frames are timed and summed up at the end.</summary>
    public bool Bench => BenchFrames != null;

    /// <summary>The frames run as fast as they go, unpaced, so the figures or the screenshot come soon.</summary>
    public bool Unpaced => Bench || ScreenshotPath != null;

    /// <summary>The last frame the run draws: the frames asked for (after a benchmark's warm-up), or no end.</summary>
    public int LastFrame => (BenchFrames ?? Frames) is int n ? n + (Bench ? DesktopHost.BenchWarmupFrames : 0) : int.MaxValue;
}
