/*
 * Turns the raw argument list into one ParseResult: settings to run with, a request for help or
 * the version, or a single error message. Parse works in two stages. A loop first reads the
 * arguments from left to right into an immutable Options value, with the Take helpers fetching and
 * checking the word after an option. Checks on the whole set then refuse combinations that
 * contradict each other and fill in defaults that depend on other options. The first error ends
 * the parse, and bad input comes back as a failed result, not an exception.
 */
using System.Globalization;

namespace Reefbound.Desktop.Cli;

/// <summary>Reads the command line into <see cref="Options"/>. Knows nothing of windows, so tests can run it anywhere.</summary>
public static class OptionsParser
{
    /// <summary>Exit code for a command line the program cannot use.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code for a recording that cannot be played (not a recording, damaged, cut short, unreadable).</summary>
    public const int BadRecordingExitCode = 3;

    /// <summary>Exit code for a replay whose state left the recording's (the log says at which frame).</summary>
    public const int DivergedExitCode = 4;

    /// <summary>Exit code for a headless autopilot run that did not finish the story.</summary>
    public const int UnfinishedExitCode = 5;

    /// <summary>The story's last level; --level takes 0 to this.</summary>
    public const int MaxLevel = 9;

    /// <summary>
    /// A constant with no interpolation, so its numbers are written out by hand: the 0-9 range must
    /// be kept in step with MaxLevel, the 60 frames with Parse, and the exit codes with the
    /// constants above.
    /// </summary>
    public const string Usage =
        """
        Usage: Reefbound [options]

          --data-dir DIR          keep saved progress and the log in DIR
          --scene N               start in scene N instead of the main menu (0)
          --level N               select level N (0-9) before the first scene is built
          --trial N               race level N (0-9) against the clock and its best run's ghost;
                                  the story's progress stays as it is
          --offline               behave as if there were no network
          --fullscreen            start fullscreen (F11 toggles while playing)
          --windowed              start in a window (the default)
          --mute                  silence all sound
          --verbose               log the game's diagnostic lines too (each blow struck, the level
                                  every frame)
          --screenshot FILE       save the window as a PNG after --frames frames (default 60), then exit
          --model-sheet FILE      draw every creature and turtle model from the front, the side and
                                  three-quarters, labelled, into one PNG, then exit
          --frames N              run N frames, then exit
          --bench-frames N        time N frames with vsync off, print the figures, then exit
          --autoplay              the autopilot plays the story by itself (starts in the sea, scene 1,
                                  unless --scene says otherwise)
          --record FILE           record every frame's input, frame time and the seed to FILE
          --replay FILE           play FILE back frame for frame instead of reading the controls; the
                                  recording's own seed, scene and saved progress are used, the data
                                  folder's progress is left alone; exits when the recording ends
                                  (exit code 3: FILE cannot be played, 4: the replay left the recording)
          --partial               with --replay: play a recording cut short (the run was killed or
                                  crashed) up to its last whole frame instead of refusing it
          --headless              with --autoplay or --replay: no window, as fast as possible
                                  (exit code 5: the autopilot did not finish the story)
          --seed N                seed of every random source of the game (default 0: fixed seeds)
          --view-goal             the camera looks at the level's current goal instead of the turtle
                                  (with --screenshot: a picture of where the level ends)
          --version               print the version and exit
          --help                  show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Options is a record with init-only properties, so each option replaces o with a changed
        // copy. A repeated option therefore overwrites the earlier one: in "--level 2 --level 5"
        // the 5 counts.
        var o = new Options();
        // Scene is 0 both by default and after "--scene 0". This flag tells the two apart for the
        // clash checks and the autoplay default below.
        bool sceneGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Stays null for plain switches. The Take helpers set it through their out parameter,
            // and the check after the switch acts on it.
            string? error = null;
            switch (arg)
            {
                // Help and version return at once, so later arguments are not looked at and no
                // combination is checked. A mistake to the left of them is still reported first.
                case "--help" or "-h" or "-?":
                    return ParseResult.Help();
                case "--version":
                    return ParseResult.Version();
                case "--offline": o = o with { Offline = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                // Undoes an earlier --fullscreen; whichever of the two comes last decides.
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--partial": o = o with { Partial = true }; break;
                case "--view-goal": o = o with { ViewGoal = true }; break;
                case "--record":
                    // The helper moves i onto the value it takes, so the loop's own i++ steps past
                    // it. On failure o is left as it was and error holds the message.
                    if (TakePath(args, ref i, arg, out string record, out error)) o = o with { RecordPath = record };
                    break;
                case "--replay":
                    if (TakePath(args, ref i, arg, out string replay, out error)) o = o with { ReplayPath = replay };
                    break;
                case "--seed":
                    if (TakeInt(args, ref i, arg, 0, out int seed, out error)) o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    if (TakePath(args, ref i, arg, out string dir, out error)) o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (TakePath(args, ref i, arg, out string shot, out error)) o = o with { ScreenshotPath = shot };
                    break;
                case "--model-sheet":
                    if (TakePath(args, ref i, arg, out string sheet, out error)) o = o with { ModelSheetPath = sheet };
                    break;
                case "--scene":
                    if (TakeInt(args, ref i, arg, 0, out int scene, out error)) o = o with { Scene = scene };
                    sceneGiven = true;
                    break;
                case "--level":
                    if (TakeInt(args, ref i, arg, 0, out int level, out error, max: MaxLevel)) o = o with { Level = level };
                    break;
                case "--trial":
                    if (TakeInt(args, ref i, arg, 0, out int trial, out error, max: MaxLevel)) o = o with { Trial = trial };
                    break;
                case "--frames":
                    // The minimum is 1 here, so "--frames 0" is refused; leaving the option out is
                    // what gives a run without a limit.
                    if (TakeInt(args, ref i, arg, 1, out int frames, out error)) o = o with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (TakeInt(args, ref i, arg, 1, out int bench, out error)) o = o with { BenchFrames = bench };
                    break;
                default:
                    // Names must match exactly, case included, and a value is a separate argument:
                    // "--frames=10" ends up here as an unknown option.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}' (try --help)" : $"unexpected argument '{arg}' (try --help)";
                    break;
            }
            if (error != null) return ParseResult.Fail(error);
        }

        // A screenshot needs a frame to be taken on; sixty gives the scene a second to settle.
        if (o.ScreenshotPath != null && o.Frames == null) o = o with { Frames = 60 };
        // Options.FrameLimit prefers BenchFrames to Frames, so the bench count would override the
        // frame count that the screenshot relies on.
        if (o.ScreenshotPath != null && o.BenchFrames != null)
            return ParseResult.Fail("--screenshot and --bench-frames cannot be used together");
        if (o.ModelSheetPath != null)
        {
            // The sheet is drawn in a scene of its own and the program leaves: nothing else can run beside it.
            string? other = o.ScreenshotPath != null ? "--screenshot" : o.BenchFrames != null ? "--bench-frames" : o.Autoplay ? "--autoplay"
                : o.RecordPath != null ? "--record" : o.ReplayPath != null ? "--replay" : o.Headless ? "--headless" : null;
            // The chain above stops at its first match, so the message names one clashing option
            // even when several were given.
            if (other != null) return ParseResult.Fail($"--model-sheet and {other} cannot be used together");
        }
        if (o.ReplayPath != null)
        {
            // The recording says where it starts and what it draws; anything else would make it another run.
            string? clash = o.Autoplay ? "--autoplay" : o.RecordPath != null ? "--record" : o.Level != null ? "--level"
                : o.Seed != 0 ? "--seed" : sceneGiven ? "--scene" : o.Trial != null ? "--trial" : null;
            // Past this point a replay has neither Autoplay nor Trial set, so the scene changes
            // further down leave it alone. "--seed 0" passes, being the same as giving no seed.
            if (clash != null) return ParseResult.Fail($"--replay and {clash} cannot be used together: the recording holds its own");
        }
        // Without a window there is no player at the controls, so the input has to come from the
        // autopilot or a recording.
        if (o.Headless && !o.Autoplay && o.ReplayPath == null) return ParseResult.Fail("--headless needs --autoplay or --replay");
        if (o.Partial && o.ReplayPath == null) return ParseResult.Fail("--partial needs --replay");
        if (o.Headless && (o.ScreenshotPath != null || o.BenchFrames != null))
            return ParseResult.Fail("--headless draws nothing: it cannot take a --screenshot or --bench-frames");
        if (o.Trial != null)
        {
            // A trial is its own run of one level: it cannot also be steered elsewhere.
            string? clash = o.Level != null ? "--level" : sceneGiven ? "--scene" : o.RecordPath != null ? "--record" : null;
            if (clash != null) return ParseResult.Fail($"--trial and {clash} cannot be used together");
            // Must follow the sceneGiven check. It sets Scene without setting sceneGiven, so a
            // trial with --autoplay also passes the next line, which assigns the same scene again.
            o = o with { Scene = Game.Common.SceneIndex.Gameplay };
        }
        // An explicit scene wins, even the default one: "--autoplay --scene 0" stays in scene 0.
        if (o.Autoplay && !sceneGiven) o = o with { Scene = Game.Common.SceneIndex.Gameplay };
        return ParseResult.Run(o);
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        // A following word that starts with "--" and is longer than that counts as the next
        // option, so "--record --mute" reports a missing value instead of recording to "--mute". A
        // single dash is let through: "-5" is taken as a value and left to the caller to judge.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Checks only that the path is not blank; whether it exists or can be written is not tested
    /// here.
    /// </summary>
    private static bool TakePath(IReadOnlyList<string> args, ref int i, string name, out string path, out string? error)
    {
        if (!TakeValue(args, ref i, name, out path, out error)) return false;
        if (!string.IsNullOrWhiteSpace(path)) return true;
        error = $"{name} needs a non-empty path";
        return false;
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. After a failure value may hold the
    /// number that was out of range, so callers must use it only when the result is true.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error, int max = int.MaxValue)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out string text, out error)) return false;
        // NumberStyles.None accepts digits alone: signs, spaces and separators fail, as does a
        // number too big for an int. "--level 10" parses but exceeds 9, giving "--level needs a
        // whole number from 0 to 9, not '10'".
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // int.MaxValue stands for no upper limit, so the message then mentions just the
            // minimum.
            error = max == int.MaxValue
                ? $"{name} needs a whole number of at least {min}, not '{text}'"
                : $"{name} needs a whole number from {min} to {max}, not '{text}'";
            return false;
        }
        return true;
    }
}
