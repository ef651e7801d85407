using System.Diagnostics;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// The real program, in its window, killed outright a few times while it plays: each time the saved
/// file must read, hold what was chosen, and leave nothing behind that piles up; and the next start
/// must open as if nothing had happened (the folder's lock goes with the killed process).
/// </summary>
public class WindowKillTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Killed_in_its_window_while_playing_the_program_leaves_a_store_that_reads_and_starts_again()
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string dataDir = ProgramRunner.TempDataDir();
        string alsa = Path.Combine(dataDir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        int seed = TestSeed.Or(20270103);
        output.WriteLine($"seed {seed} (another: {TestSeed.Variable}=N)");
        var random = new Random(seed);

        // A few kills in every test run; REEFBOUND_WINDOW_KILLS=200 runs the long harness.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("REEFBOUND_WINDOW_KILLS"), out int n) && n > 0 ? n : 5;
        output.WriteLine($"{kills} kills");
        for (int kill = 0; kill < kills; kill++)
        {
            int level = random.Next(0, 10);
            int afterMs = random.Next(200, 2500);
            string said = KillWhilePlaying(display.Display!, alsa, dataDir, level, afterMs);
            string? problem = Check(dataDir, level);
            Assert.True(problem == null, $"seed {seed}, kill {kill} (level {level}, {afterMs} ms into play): {problem}\n{said}");
        }

        // And a run to its end afterwards is clean.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = alsa };
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--data-dir", dataDir, "--scene", "1", "--frames", "20", "--mute" }, env);
        Assert.True(r.ExitCode == 0, r.StdOut + r.StdErr);
        Assert.Null(Check(dataDir, level: null));
    }

    /// <summary>Starts the program on a level, waits until its gameplay scene is up and then some, and kills it.</summary>
    private static string KillWhilePlaying(string display, string alsa, string dataDir, int level, int afterMs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramRunner.ProgramDll);
        foreach (string a in new[] { "--data-dir", dataDir, "--scene", "1", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var program = Process.Start(psi)!;
        var said = new System.Text.StringBuilder();
        using var playing = new ManualResetEventSlim();
        program.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (said) said.AppendLine(e.Data);
            if (e.Data.Contains("Loading scene 1", StringComparison.Ordinal)) playing.Set();
        };
        program.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (said) said.AppendLine(e.Data);
        };
        program.BeginOutputReadLine();
        program.BeginErrorReadLine();
        bool started = playing.Wait(TimeSpan.FromSeconds(60)) && SavedLevel(dataDir, level, TimeSpan.FromSeconds(60));
        Assert.True(started && !program.HasExited, $"the program did not start playing: {said}");
        Thread.Sleep(afterMs);
        program.Kill();
        program.WaitForExit();
        lock (said) return said.ToString();
    }

    /// <summary>
    /// Waits until the program's first save of this run (it writes the level chosen): a kill before it
    /// would find the last run's file, which is right but says nothing about this one.
    /// </summary>
    private static bool SavedLevel(string dataDir, int level, TimeSpan within)
    {
        string path = Path.Combine(dataDir, KeyValueStore.FileName);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < within)
        {
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Contains($"\"lvl_load\": {level}", StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
                // Caught between the save's temporary file and its rename: look again.
            }
            Thread.Sleep(20);
        }
        return false;
    }

    private static string? Check(string dataDir, int? level)
    {
        if (!File.Exists(Path.Combine(dataDir, KeyValueStore.FileName))) return "there is no saved file";
        return KilledStore.Problem(dataDir, mostBeside: 0, store =>
            level is int l && store.GetInt("lvl_load") != l ? $"it holds level {store.GetInt("lvl_load")}, not {l}" : null);
    }
}
