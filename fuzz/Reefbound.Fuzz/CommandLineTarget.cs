using System.Globalization;
using System.Text;
using Reefbound.Desktop.Cli;

namespace Reefbound.Fuzz;

/// <summary>
/// The command-line reader on any argument vector: the bytes split at NUL, which no real argument can
/// hold, each part read as UTF-8 as the runtime reads argv. The reader must answer with exactly one of
/// help, an error or options; the options it gives must be ones the program can run with (the pairs it
/// refuses never come out of it), and written back as arguments they must read the same again.
/// </summary>
public static class CommandLineTarget
{
    public static void Run(ReadOnlySpan<byte> bytes)
    {
        string[] args = Split(bytes);
        ParseResult result = OptionsParser.Parse(args);
        int answers = (result.Options != null ? 1 : 0) + (result.ShowHelp ? 1 : 0) + (result.Error != null ? 1 : 0);
        if (answers != 1)
        {
            throw new FindingException($"the reader gave {answers} answers");
        }

        if (result.Error is { } error && string.IsNullOrWhiteSpace(error))
        {
            throw new FindingException("an empty error");
        }

        if (result.Options is not { } o)
        {
            return;
        }

        Check(o);
        string[] again = Render(o);
        ParseResult reread = OptionsParser.Parse(again);
        if (reread.Options != o)
        {
            throw new FindingException($"options written back as '{string.Join(' ', again)}' read as {reread.Options?.ToString() ?? reread.Error}, not {o}");
        }
    }

    /// <summary>The argument vector in the bytes: parts between NULs, as UTF-8 (bad bytes read as U+FFFD, as argv is).</summary>
    public static string[] Split(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return [];
        }

        return Encoding.UTF8.GetString(bytes).Split('\0');
    }

    private static void Check(Options o)
    {
        Require(o.Scene >= 0, "a negative scene");
        Require(o.Seed >= 0, "a negative seed");
        Require(o.Level is null or >= 0 and <= OptionsParser.MaxLevel, $"level {o.Level}");
        Require(o.Frames is null or >= 1, $"{o.Frames} frames");
        Require(o.BenchFrames is null or >= 1, $"{o.BenchFrames} bench frames");
        Require(o.ScreenshotPath is null || o.Frames != null, "a screenshot with no frame to take it on");
        Require(o.ScreenshotPath is null || o.BenchFrames is null, "a screenshot with --bench-frames");
        Require(!o.Headless || o.Autoplay || o.ReplayPath != null, "--headless with nothing to play");
        Require(!o.Headless || (o.ScreenshotPath is null && o.BenchFrames is null), "--headless with something to draw");
        Require(!o.Partial || o.ReplayPath != null, "--partial without --replay");
        Require(o.ReplayPath is null || (!o.Autoplay && o.RecordPath is null && o.Level is null && o.Seed == 0 && o.Scene == 0), "--replay beside what the recording holds");
        foreach (string? path in new[] { o.DataDir, o.ScreenshotPath, o.RecordPath, o.ReplayPath })
        {
            Require(path is null || !string.IsNullOrWhiteSpace(path), "an empty path");
        }
    }

    private static void Require(bool holds, string what)
    {
        if (!holds)
        {
            throw new FindingException($"the reader let through {what}");
        }
    }

    /// <summary>Stands for a switch that is on: the flag alone, with no value after it.</summary>
    private static readonly object On = new();

    /// <summary>The options as the arguments that ask for them, in a fixed order.</summary>
    private static string[] Render(Options o)
    {
        (string Flag, object? Value)[] parts =
        [
            ("--data-dir", o.DataDir),
            // A replay takes its scene from the recording, and --scene beside it is refused.
            ("--scene", o.ReplayPath is null ? o.Scene : null),
            ("--level", o.Level),
            ("--offline", o.Offline ? On : null),
            ("--fullscreen", o.Fullscreen ? On : null),
            ("--mute", o.Mute ? On : null),
            ("--screenshot", o.ScreenshotPath),
            ("--frames", o.Frames),
            ("--bench-frames", o.BenchFrames),
            ("--autoplay", o.Autoplay ? On : null),
            ("--record", o.RecordPath),
            ("--replay", o.ReplayPath),
            ("--partial", o.Partial ? On : null),
            ("--headless", o.Headless ? On : null),
            ("--seed", o.Seed != 0 ? o.Seed : null),
        ];
        var args = new List<string>();
        foreach ((string flag, object? value) in parts)
        {
            if (value is null)
            {
                continue;
            }

            args.Add(flag);
            if (value != On)
            {
                args.Add(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            }
        }

        return [.. args];
    }
}
