using System.Diagnostics;
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests.Audio;

/// <summary>
/// The real program heard through a sound server of the test's own: what reaches the speakers, not
/// what the game asked for. Each run gets its own null sink, display and data folder.
/// </summary>
public sealed class SoundServerTests(ITestOutputHelper output)
{
    /// <summary>Music at its quietest moments still measures well above this RMS level.</summary>
    private const double Heard = 0.004;
    /// <summary>Below this the output is silence (16-bit zero is 0; a stray dither bit is 3e-5).</summary>
    private const double Silent = 0.0005;

    private sealed record Run(SoundServer.Recording Sound, List<(double At, string Line)> Lines, double Started, double Ended);

    /// <summary>Runs the program with <paramref name="args"/> on a fresh store holding <paramref name="ints"/>, recording what it plays.</summary>
    private Run Play(SoundServer server, VirtualDisplay display, (string Key, int Value)[] ints, params string[] args)
    {
        string dataDir = ProgramRunner.TempDataDir();
        string store = "{\"version\":1,\"ints\":{" + string.Join(",", ints.Select(i => $"\"{i.Key}\":{i.Value}")) + "},\"floats\":{}}";
        File.WriteAllText(Path.Combine(dataDir, "store.json"), store);
        var clock = Stopwatch.StartNew();
        var recording = server.Record(clock);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramRunner.ProgramDll);
        foreach (string a in new[] { "--data-dir", dataDir }.Concat(args)) psi.ArgumentList.Add(a);
        foreach (var (k, v) in server.Environment()) psi.Environment[k] = v;
        psi.Environment["DISPLAY"] = display.Display;
        var lines = new List<(double, string)>();
        using Process p = Process.Start(psi)!;
        double started = clock.Elapsed.TotalSeconds;
        // Lines are stamped as they arrive, by a thread of their own: the pool's callbacks can run late on a busy machine.
        var reader = new Thread(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                lock (lines) lines.Add((clock.Elapsed.TotalSeconds, line));
            }
        })
        {
            IsBackground = true,
        };
        reader.Start();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add((clock.Elapsed.TotalSeconds, "stderr: " + e.Data)); };
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within 120 s.");
        }
        p.WaitForExit();
        reader.Join(5000);
        double ended = clock.Elapsed.TotalSeconds;
        // The last blocks of sound are still on their way to the recorder.
        Thread.Sleep(300);
        lock (lines) foreach (var (_, line) in lines) if (!line.StartsWith("[Debug] ", StringComparison.Ordinal) || !line.Skip(8).All(char.IsDigit)) output.WriteLine(line);
        Assert.Equal(0, p.ExitCode);
        return new Run(recording, lines, started, ended);
    }

    private static (SoundServer, VirtualDisplay) Acquire()
    {
        VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        SoundServer server = SoundServer.Start();
        if (server.SkipReason != null)
        {
            display.Dispose();
            Skip.If(true, $"{SoundServer.SkippedSoundTest}: {server.SkipReason}.");
        }
        return (server, display);
    }

    /// <summary>The level over a stretch of the run, seconds after the program started.</summary>
    private static double Level(Run run, double from, double to) =>
        run.Sound.Rms(run.Sound.FrameAt(run.Started + from), run.Sound.FrameAt(Math.Min(run.Started + to, run.Ended)));

    [SkippableFact]
    public void The_menu_plays_its_music()
    {
        var (server, display) = Acquire();
        using (server)
        using (display)
        {
            Run run = Play(server, display, [("StartCine", 1)], "--frames", "480");
            using (run.Sound)
            {
                // From a few seconds in (the program is up and the theme has begun) to its end.
                double rms = Level(run, 4, run.Ended - run.Started - 0.3);
                output.WriteLine($"menu RMS {rms:F4}");
                Assert.True(rms > Heard, $"the menu's music measured RMS {rms:F4}, at or under {Heard}");
            }
        }
    }

    [SkippableTheory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_switches_set_to_off_silence_what_they_switch(int switches, bool heard)
    {
        var (server, display) = Acquire();
        using (server)
        using (display)
        {
            // Level 5 at its start: the music, the sea's bed and the turtle's sounds, nothing the switches leave alone.
            Run run = Play(server, display, [("StartCine", 1), ("soundon", switches), ("musicon", switches)], "--scene", "1", "--level", "5", "--frames", "420");
            using (run.Sound)
            {
                double rms = Level(run, 4, run.Ended - run.Started - 0.3);
                output.WriteLine($"switches {switches}: RMS {rms:F5}");
                if (heard) Assert.True(rms > Heard, $"with the switches on the sea measured RMS {rms:F5}");
                else Assert.True(rms < Silent, $"with the switches off the sea still measured RMS {rms:F5}");
            }
        }
    }

    [SkippableFact]
    public void A_blow_in_level_5_is_heard_within_a_fifth_of_a_second()
    {
        var (server, display) = Acquire();
        using (server)
        using (display)
        {
            // The autopilot fights the level's scorpion; the game's own diagnostic line names what each ray struck.
            Run run = Play(server, display, [("StartCine", 1)], "--scene", "1", "--level", "5", "--autoplay", "--verbose", "--frames", "900");
            using (run.Sound)
            {
                SoundServer.Recording s = run.Sound;
                List<double> blows;
                double ready;
                lock (run.Lines)
                {
                    var said = run.Lines.FirstOrDefault(l => l.Line.StartsWith("[Debug] The effects are ready", StringComparison.Ordinal));
                    Assert.True(said.Line != null, "the program never said its effects were ready");
                    ready = said.At;
                    // Three rays strike at once and each says so: one blow per frame's worth of lines.
                    blows = run.Lines.Where(l => l.Line == "[Debug] scorpion6").Select(l => l.At).ToList();
                }
                Assert.True(blows.Count > 0, "the autopilot struck no blow in level 5");
                double? firstHeard = FirstSound(s);
                var heard = new List<(double At, double? Delay)>();
                double last = double.NegativeInfinity;
                foreach (double blow in blows)
                {
                    // Each ray of a blow says so on its own line; one blow is one moment.
                    bool same = blow - last < 0.1, soon = blow - last < 0.6;
                    last = blow;
                    if (same || blow < ready) continue;
                    // Within half a second of the last one, this blow's onset is lost in that one's whoosh.
                    if (soon)
                    {
                        output.WriteLine($"blow {blow - run.Started:F2} s into the run: on the heels of the one before, not judged");
                        continue;
                    }
                    // For a second after the first sound of the run the server is still settling its
                    // buffers (that first sound may come late): judge the game, not that.
                    if (firstHeard == null || blow < firstHeard + 1.0)
                    {
                        output.WriteLine($"blow {blow - run.Started:F2} s into the run: within a second of the first sound, not judged");
                        continue;
                    }
                    double? delay = Onset(s, blow);
                    heard.Add((blow, delay));
                    output.WriteLine($"blow {blow - run.Started:F2} s into the run: its burst {(delay * 1000):F0} ms after the blow's line");
                }
                Assert.True(heard.Count > 0, $"no blow in level 5 could be judged ({blows.Count} lines, the effects ready {ready - run.Started:F2} s into the run)");
                Assert.All(heard, b =>
                {
                    Assert.True(b.Delay != null, $"no burst after the blow {b.At - run.Started:F2} s into the run");
                    // A little before the line is the line's own way to the test on a loaded machine, not the sound's.
                    Assert.InRange(b.Delay!.Value, -0.1, 0.2);
                });
            }
        }
    }

    /// <summary>When the first sound of the run was played, if any was.</summary>
    private static double? FirstSound(SoundServer.Recording s)
    {
        const int window = SoundServer.Rate / 100;
        for (int f = 0; f + window <= s.Frames; f += window)
            if (s.Rms(f, f + window) > Silent) return s.TimeOf(f);
        return null;
    }

    /// <summary>
    /// How long after the blow's line its burst begins: the first 10 ms, from just before the line to
    /// half a second after, that is clearly louder than the 30 ms before it or than the 100 ms before
    /// the search (a blow's crack and whoosh start within milliseconds, over whatever else is playing).
    /// Null: no such onset.
    /// </summary>
    private static double? Onset(SoundServer.Recording s, double blow)
    {
        int at = s.FrameAt(blow);
        const int window = SoundServer.Rate / 100;
        int start = at - SoundServer.Rate / 20;
        // The level just before the blow: a burst that swells over 20-40 ms on top of another sound
        // never jumps 1.8 times over its own last 30 ms, yet stands well clear of this.
        double quiet = s.Rms(start - SoundServer.Rate / 10, start);
        for (int f = start; f < at + SoundServer.Rate / 2; f += window)
        {
            double now = s.Rms(f, f + window), before = s.Rms(f - 3 * window, f);
            if (now > 0.05 && (now > before * 1.8 || now > quiet * 1.8)) return s.TimeOf(f) - blow;
        }
        return null;
    }
}
