/*
 * Checks the command-line parser in-process, without starting the program. Each test hands
 * OptionsParser.Parse an argument array and reads the ParseResult, which carries Options on
 * success and an Error text on failure. Good lines are compared field by field, including defaults
 * and values that one option implies for another; bad ones need only fail with some text.
 */
using Reefbound.Desktop.Cli;

namespace Reefbound.Desktop.Tests;

public class OptionsParserTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        ParseResult r = OptionsParser.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--scene", "1", "--level", "4", "--offline", "--fullscreen", "--mute", "--screenshot", "a/b.png", "--frames", "90", "--view-goal",
        });
        Options o = Assert.IsType<Options>(r.Options);
        // Tuples compare element by element, so a field added here must go in the same position on
        // both sides.
        Assert.Equal(("/tmp/x", 1, 4, true, true, true, "a/b.png", 90, true), (o.DataDir, o.Scene, o.Level, o.Offline, o.Fullscreen, o.Mute, o.ScreenshotPath, o.Frames, o.ViewGoal));
        Assert.Null(r.Error);
    }

    [Fact]
    public void No_options_start_the_menu_windowed_with_sound()
    {
        Options o = OptionsParser.Parse(Array.Empty<string>()).Options!;
        // Level is null, not 0, when no level is named, since 0 is itself a level; the casts give
        // both tuples the same nullable type.
        Assert.Equal((0, (int?)null, false, false, (int?)null), (o.Scene, o.Level, o.Fullscreen, o.Mute, o.FrameLimit));
    }

    [Fact]
    public void Autoplay_starts_in_the_sea_unless_a_scene_is_named_and_takes_the_recording_options()
    {
        Options o = OptionsParser.Parse(new[] { "--autoplay", "--record", "story.rec", "--seed", "9", "--headless" }).Options!;
        Assert.Equal((true, 1, "story.rec", 9, true), (o.Autoplay, o.Scene, o.RecordPath, o.Seed, o.Headless));
        // Autoplay moves the default scene from 0 to 1, yet a 0 that was typed must survive, so
        // the parser has to tell "not given" from "given as 0".
        Assert.Equal(0, OptionsParser.Parse(new[] { "--autoplay", "--scene", "0" }).Options!.Scene);
        Options r = OptionsParser.Parse(new[] { "--replay", "story.rec", "--headless" }).Options!;
        Assert.Equal(("story.rec", false, 0), (r.ReplayPath, r.Autoplay, r.Seed));
    }

    [Fact]
    public void A_screenshot_without_frames_waits_sixty()
    {
        Assert.Equal(60, OptionsParser.Parse(new[] { "--screenshot", "s.png" }).Options!.Frames);
    }

    /// <summary>
    /// The cases cover missing values, text where a number belongs, numbers out of range, unknown
    /// words and options that exclude each other. "--level --mute" shows that an option's name is
    /// not swallowed as a value. "--headless" fails alone but is accepted with --autoplay or
    /// --replay, as the test above shows.
    /// </summary>
    [Theory]
    [InlineData("--scene")]
    [InlineData("--scene", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--bench-frames", "-1")]
    [InlineData("--level", "--mute")]
    [InlineData("--level", "10")]
    [InlineData("--level", "99")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "s.png", "--bench-frames", "10")]
    [InlineData("play")]
    [InlineData("--nope")]
    [InlineData("--replay", "a.rec", "--record", "b.rec")]
    [InlineData("--replay", "a.rec", "--autoplay")]
    [InlineData("--replay", "a.rec", "--level", "3")]
    [InlineData("--replay", "a.rec", "--scene", "1")]
    [InlineData("--replay", "a.rec", "--seed", "5")]
    [InlineData("--headless")]
    [InlineData("--autoplay", "--headless", "--screenshot", "s.png")]
    [InlineData("--seed", "x")]
    [InlineData("--record")]
    [InlineData("--partial")]
    [InlineData("--model-sheet")]
    [InlineData("--model-sheet", "m.png", "--screenshot", "s.png")]
    [InlineData("--model-sheet", "m.png", "--bench-frames", "10")]
    [InlineData("--model-sheet", "m.png", "--replay", "a.rec")]
    [InlineData("--model-sheet", "m.png", "--autoplay", "--headless")]
    public void Bad_command_lines_fail_with_a_message(params string[] args)
    {
        ParseResult r = OptionsParser.Parse(args);
        // Nothing half-parsed comes back: in "--replay a.rec --seed 5" the first pair is good by
        // itself, and Options is still null.
        Assert.Null(r.Options);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }
}
