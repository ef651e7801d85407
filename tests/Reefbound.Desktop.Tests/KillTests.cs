using System.Diagnostics;
using System.Globalization;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// The game killed outright (power cut, task manager, SIGKILL) at random moments, mid-save included:
/// the saved file must read every time, be at most one frame behind, and leave no debris that piles up.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    private static string ProbeDll => Path.Combine(AppContext.BaseDirectory, "Reefbound.StoreProbe.dll");

    [Fact]
    public void Killed_two_hundred_times_mid_play_the_save_always_reads_and_is_at_most_one_frame_old()
    {
        const int folders = 8, killsPerFolder = 25;
        int seed = TestSeed.Or(20270103);
        output.WriteLine($"seed {seed} (another: {TestSeed.Variable}=N)");
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        Parallel.For(0, folders, new ParallelOptions { MaxDegreeOfParallelism = folders }, folder =>
        {
            var random = new Random(seed + folder);
            string dataDir = ProgramRunner.TempDataDir();
            for (int kill = 0; kill < killsPerFolder; kill++)
            {
                // Most kills land a few frames in; some right at the start, some well into play.
                int frames = random.Next(4) == 0 ? random.Next(1, 3) : random.Next(3, 300);
                int printed = KillProbeAfter(dataDir, frames, random);
                string? problem = CheckAfterKill(dataDir, printed);
                if (problem != null) failures.Enqueue($"folder {folder}, kill {kill} (after frame {printed}): {problem}");
            }
        });

        Assert.True(failures.IsEmpty, $"seed {seed}:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void A_second_copy_started_on_a_folder_in_use_stops_and_the_first_keeps_saving()
    {
        string dataDir = ProgramRunner.TempDataDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeDll);
        psi.ArgumentList.Add(dataDir);
        using var first = Process.Start(psi)!;
        try
        {
            // Once the first has reported a frame it holds the folder.
            Assert.NotNull(first.StandardOutput.ReadLine());
            using var second = Process.Start(psi)!;
            string error = second.StandardError.ReadToEnd();
            second.WaitForExit();

            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running", error);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        Assert.Null(CheckAfterKill(dataDir, printed: 0));
    }

    /// <summary>Starts the probe, lets it play at least <paramref name="frames"/> frames, kills it, returns the last frame it reported saved.</summary>
    private static int KillProbeAfter(string dataDir, int frames, Random random)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeDll);
        psi.ArgumentList.Add(dataDir);
        using var probe = Process.Start(psi)!;
        probe.ErrorDataReceived += (_, _) => { };
        probe.BeginErrorReadLine();
        int last = -1;
        using (var reached = new ManualResetEventSlim())
        {
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = probe.StandardOutput.ReadLine()) != null)
                {
                    if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    {
                        Volatile.Write(ref last, n);
                        if (n >= frames) reached.Set();
                    }
                }
                reached.Set();
            })
            {
                IsBackground = true,
            };
            reader.Start();
            reached.Wait(TimeSpan.FromSeconds(60));
            // Land the kill anywhere inside a frame, the save at its end included.
            Thread.SpinWait(random.Next(0, 20000));
            probe.Kill();
            probe.WaitForExit();
            reader.Join(TimeSpan.FromSeconds(10));
        }
        return Volatile.Read(ref last);
    }

    private static string? CheckAfterKill(string dataDir, int printed) =>
        // A kill mid-save may leave its one temporary file; the next start must clear it, so never more.
        KilledStore.Problem(dataDir, mostBeside: 1, store =>
        {
            // Killed before its first frame was reported: the file only has to read.
            if (printed < 1) return null;
            int saved = store.GetInt("probe_frame");
            return saved == printed || saved == printed + 1 ? null : $"the file holds frame {saved}";
        });
}
