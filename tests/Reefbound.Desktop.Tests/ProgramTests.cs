/*
 * Starts the built program as a child process and judges it by what a caller can see: exit code,
 * output text and files left behind. The codes held to here are 0 for success, 1 for no display, 2
 * for a bad command line and 3 for a recording that cannot be played. Runs that need no window get
 * NoDisplay, while the two drawing tests borrow a virtual display or are skipped. The recording
 * tests play first, then replay the file in a fresh data folder, so the state must come from the
 * recording and not from a store left on disk.
 */
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests;

/// <summary>The real program, started as a player or a script would start it.</summary>
public class ProgramTests(ITestOutputHelper output)
{
    /// <summary>
    /// ProgramRunner.Run removes a variable whose value is null from the child's environment, so
    /// these runs behave the same on a desktop as on a build machine. Both names are needed, for
    /// X11 and for Wayland.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--scene", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--level")]
    [InlineData("--wobble")]
    public void A_bad_option_or_value_exits_2_with_one_line_saying_what_is_wrong(params string[] args)
    {
        ProgramRunner.Result r = ProgramRunner.Run(args, NoDisplay);
        Assert.Equal(2, r.ExitCode);
        // Without Trim the newline at the end would give Split an extra empty entry, and
        // Assert.Single would fail on a correct message.
        string[] lines = r.StdErr.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains(args[0], lines[0]);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--help" }, NoDisplay);
        Assert.Equal(0, r.ExitCode);
        // Contains matches substrings, but the two leading dashes keep "--frames" from being
        // satisfied by "--bench-frames".
        foreach (string option in new[] { "--data-dir", "--scene", "--level", "--offline", "--fullscreen", "--screenshot", "--frames", "--bench-frames", "--mute", "--autoplay", "--record", "--replay", "--headless", "--seed", "--view-goal" })
            Assert.Contains(option, r.StdOut);
    }

    [Fact]
    public void Version_prints_the_build_and_exits_0_without_a_display()
    {
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--version" }, NoDisplay);
        Assert.Equal(0, r.ExitCode);
        // The anchors make this the whole of standard output: one version line and its newline,
        // with no log lines around it.
        Assert.Matches(@"^Reefbound \d+\.\d+\.\d+\s*$", r.StdOut);
    }

    [Fact]
    public void A_headless_autopilot_run_recorded_and_replayed_matches_and_a_damaged_recording_is_refused_with_exit_3()
    {
        string dir = ProgramRunner.TempDataDir();
        string rec = Path.Combine(dir, "level5.rec");
        // Level 5 is short: the wild scorpion outside the mermaid's home.
        ProgramRunner.Result played = ProgramRunner.Run(new[] { "--autoplay", "--headless", "--level", "5", "--frames", "1500", "--seed", "3", "--record", rec, "--data-dir", dir }, NoDisplay);
        output.WriteLine(played.StdOut + played.StdErr);
        Assert.Equal(0, played.ExitCode);
        Assert.Contains("level 5 cleared", played.StdOut);

        // The replay is given no level, seed or frame count, so the 1500 it reports has to come
        // out of the recording.
        ProgramRunner.Result replayed = ProgramRunner.Run(new[] { "--replay", rec, "--headless", "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
        output.WriteLine(replayed.StdOut + replayed.StdErr);
        Assert.Equal(0, replayed.ExitCode);
        Assert.Contains("Replay matched the recording: 1500 frames", replayed.StdOut);

        byte[] bytes = File.ReadAllBytes(rec);
        var bad = new (string Name, byte[] Bytes, string Says)[]
        {
            ("cut.rec", bytes[..(bytes.Length / 3)], "cut short"),
            ("flipped.rec", Flip(bytes, bytes.Length / 2), "damaged"),
            ("text.rec", "not a recording at all"u8.ToArray(), "not a Reefbound recording"),
            // Whole and hashed right, but the store it starts from holds a key that is not text.
            ("badkey.rec", RecordingFrom([.. "{\"version\":1,\"ints\":{\"lvl"u8, 0xFF, .. "\":1}}"u8]), "saved store cannot be read"),
            ("halfpair.rec", RecordingFrom("{\"version\":1,\"ints\":{\"\\udc00\":1}}"u8.ToArray()), "saved store cannot be read"),
        };
        foreach ((string name, byte[] content, string says) in bad)
        {
            string path = Path.Combine(dir, name);
            File.WriteAllBytes(path, content);
            ProgramRunner.Result r = ProgramRunner.Run(new[] { "--replay", path, "--headless", "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
            Assert.Equal(3, r.ExitCode);
            Assert.Contains(says, r.StdErr);
            // A stack trace names an exception type, so this fails if the refusal was a crash that
            // happened to have the right exit code.
            Assert.DoesNotContain("Exception", r.StdErr);
        }
        // Cut short, it can still be played up to where it stops when asked to.
        ProgramRunner.Result partial = ProgramRunner.Run(new[] { "--replay", Path.Combine(dir, "cut.rec"), "--partial", "--headless", "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
        output.WriteLine(partial.StdOut + partial.StdErr);
        Assert.Equal(0, partial.ExitCode);
        // This is the cut.rec that the loop above wrote and saw refused, so the loop must run
        // first. With --partial the same bytes exit 0, but the user is still told, on either
        // stream, that the file is cut short.
        Assert.Contains("cut short", partial.StdOut + partial.StdErr);
        Assert.Contains("Replay matched the recording", partial.StdOut);
        ProgramRunner.Result missing = ProgramRunner.Run(new[] { "--replay", Path.Combine(dir, "none.rec"), "--headless", "--data-dir", dir }, NoDisplay);
        Assert.Equal(3, missing.ExitCode);
        Assert.Contains("cannot play", missing.StdErr);
    }

    [Fact]
    public void A_recorded_first_launch_through_the_intro_and_the_menu_with_its_ads_replays_exactly()
    {
        string dir = ProgramRunner.TempDataDir();
        string rec = Path.Combine(dir, "menu.rec");
        // Autoplay would start in scene 1 by itself, so scene 0 is named to get the menu. The new,
        // empty data folder is what makes this a first launch.
        ProgramRunner.Result played = ProgramRunner.Run(new[] { "--autoplay", "--headless", "--scene", "0", "--frames", "900", "--record", rec, "--data-dir", dir }, NoDisplay);
        Assert.Equal(0, played.ExitCode);
        ProgramRunner.Result replayed = ProgramRunner.Run(new[] { "--replay", rec, "--headless", "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
        output.WriteLine(replayed.StdOut + replayed.StdErr);
        Assert.Equal(0, replayed.ExitCode);
        Assert.Contains("Replay matched the recording: 900 frames", replayed.StdOut);
    }

    [Fact]
    public async Task Stopped_with_sigterm_while_recording_it_ends_the_recording_so_it_can_be_played()
    {
        // The signal is sent with the kill command, so the body runs on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        string dir = ProgramRunner.TempDataDir();
        string rec = Path.Combine(dir, "stopped.rec");
        // ProgramRunner.Run returns only after the child has exited, and here the signal must
        // arrive in mid-run, so the process is started by hand. No --frames is passed.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { ProgramRunner.ProgramDll, "--autoplay", "--headless", "--record", rec, "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Standard error is drained in the background; otherwise a full pipe could block the child
        // while the loop below reads only standard output.
        Task<string> errors = p.StandardError.ReadToEndAsync();
        // Once the first level is behind it, it is well into the recording.
        string? line;
        // The empty body just consumes lines. A null line means the output ended before level 0
        // was cleared, which the next assertion turns into a failure.
        while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains("level 0 cleared", StringComparison.Ordinal)) { }
        Assert.NotNull(line);
        using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
        // The rest of the output is read before waiting, so the child cannot hang on a full pipe
        // while it finishes its recording.
        _ = await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000));
        output.WriteLine(await errors);
        Assert.Equal(0, p.ExitCode);

        ProgramRunner.Result replayed = ProgramRunner.Run(new[] { "--replay", rec, "--headless", "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
        Assert.Equal(0, replayed.ExitCode);
        Assert.Contains("Replay matched the recording", replayed.StdOut);
    }

    /// <summary>A short recording of nothing being touched, starting from <paramref name="store"/> as it is.</summary>
    private static byte[] RecordingFrom(byte[] store)
    {
        // The recorder is disposed at the end of its own block, before ToArray, so whatever it
        // writes on closing is in the result. MemoryStream.ToArray works even if the stream has
        // been closed by then.
        using var output = new MemoryStream();
        using (var rec = new Engine.Replay.ReplayRecorder(new Engine.Input.ScriptedInputSource(), output, new Engine.Replay.ReplayHeader(0, 1, store), () => 1))
        {
            for (int i = 0; i < 3; i++) rec.BeginFrame(0.02f, 16f / 9f, new System.Numerics.Vector2(1280, 720));
        }
        return output.ToArray();
    }

    /// <summary>
    /// Returns a copy with one bit changed at the given index, leaving the caller's array intact
    /// for the other cases. XOR always alters the byte: 0x00 becomes 0x10 and 0x13 becomes 0x03.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_1_instead_of_crashing()
    {
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--data-dir", ProgramRunner.TempDataDir() }, NoDisplay);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("Xvfb", r.StdErr);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void Under_a_display_it_draws_a_real_picture_and_exits_0(int scene)
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string dataDir = ProgramRunner.TempDataDir();
        // Nothing here creates "shots", so the run also shows that the program makes the folder
        // for a screenshot.
        string shot = Path.Combine(dataDir, "shots", "smoke.png");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display };
        // A null sound device, so audio starts on machines without a sound card.
        string alsa = Path.Combine(dataDir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // This variable makes the ALSA library read the file above in place of the machine's own
        // configuration.
        env["ALSA_CONFIG_PATH"] = alsa;

        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--data-dir", dataDir, "--scene", scene.ToString(), "--screenshot", shot, "--frames", "60", "--mute" }, env);
        output.WriteLine(r.StdOut);
        output.WriteLine(r.StdErr);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A drawn scene has light, fog and UI: thousands of colours, never one flat fill.
        Assert.True(png.DistinctColors() > 1000, $"only {png.DistinctColors()} distinct colours");
        // Scene 1 must leave a store behind when it exits; for scene 0 either outcome is accepted.
        Assert.True(File.Exists(Path.Combine(dataDir, "store.json")) || scene == 0, "the store was not flushed on exit");
    }

    [SkippableFact]
    public void Without_a_sound_device_the_only_word_about_sound_is_the_games_own()
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string dataDir = ProgramRunner.TempDataDir();
        // A sound configuration with no device in it: every machine is then one without a sound card.
        string alsa = Path.Combine(dataDir, "asound.conf");
        File.WriteAllText(alsa, "");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = alsa };

        // --mute is left out on purpose, so that the program does try to open a sound device.
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--data-dir", dataDir, "--screenshot", Path.Combine(dataDir, "s.png"), "--frames", "5" }, env);
        output.WriteLine(r.StdOut);
        output.WriteLine(r.StdErr);
        Assert.Equal(0, r.ExitCode);
        string said = r.StdOut + r.StdErr;
        // Exactly one line may match. Both streams are searched together, so messages that native
        // libraries print to standard error count in the two checks below as well.
        Assert.Single(said.Split('\n'), line => line.Contains("play silently", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA", said, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", said, StringComparison.Ordinal);
    }
}
