/*
 * Checks how the program treats a data folder that is in use and an output path it cannot write
 * to. The test process plays the first copy itself by taking the DataFolderLock, then starts the
 * real program on the same folder and reads its exit code and error text. Every child runs without
 * a display, so none of them can open a window.
 */
using Reefbound.Engine.Storage;

namespace Reefbound.Desktop.Tests;

/// <summary>The program's guard rails around the data folder and the files it writes.</summary>
public class SavedDataTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_1()
    {
        string dataDir = ProgramRunner.TempDataDir();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dataDir, out DataFolderLock? held));
        // The lock must be held until the child has exited; leaving this block releases it for the
        // second run below.
        using (held)
        {
            ProgramRunner.Result r = ProgramRunner.Run(["--data-dir", dataDir], NoDisplay);

            Assert.Equal(1, r.ExitCode);
            string line = Assert.Single(r.StdErr.Trim().Split('\n'));
            // A missing display also ends in exit code 1, so this text is what proves that the
            // lock stopped the run.
            Assert.Contains("already running", line);
            Assert.Contains(dataDir, line);
        }

        // Let go, the folder is free again (this copy then stops only for want of a display).
        ProgramRunner.Result after = ProgramRunner.Run(["--data-dir", dataDir], NoDisplay);
        Assert.DoesNotContain("already running", after.StdErr);
    }

    [Fact]
    public void A_replay_saves_nothing_so_it_takes_no_lock_and_runs_beside_a_copy_holding_the_folder()
    {
        string dataDir = ProgramRunner.TempDataDir();
        string rec = Path.Combine(dataDir, "short.rec");
        // This run saves to the folder, so it has to finish before the test takes the lock. It
        // also leaves the store whose bytes are compared at the end.
        ProgramRunner.Result recorded = ProgramRunner.Run(["--autoplay", "--headless", "--frames", "60", "--record", rec, "--data-dir", dataDir], NoDisplay);
        Assert.Equal(0, recorded.ExitCode);
        string store = Path.Combine(dataDir, KeyValueStore.FileName);
        byte[] progress = File.ReadAllBytes(store);

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dataDir, out DataFolderLock? held));
        using (held)
        {
            ProgramRunner.Result replayed = ProgramRunner.Run(["--replay", rec, "--headless", "--data-dir", dataDir], NoDisplay);

            Assert.Equal(0, replayed.ExitCode);
            Assert.DoesNotContain("already running", replayed.StdErr);
            Assert.Contains("Replay matched the recording", replayed.StdOut);
        }

        Assert.Equal(progress, File.ReadAllBytes(store));
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused_before_anything_is_written()
    {
        string dataDir = ProgramRunner.TempDataDir();
        string folder = Path.Combine(dataDir, "shots");
        Directory.CreateDirectory(folder);

        ProgramRunner.Result r = ProgramRunner.Run(["--data-dir", dataDir, "--screenshot", folder, "--frames", "5"], NoDisplay);

        Assert.Equal(1, r.ExitCode);
        // The single line must be about the folder: had the program tried for a window first, the
        // complaint would have been about the display.
        Assert.Contains("is a folder", Assert.Single(r.StdErr.Trim().Split('\n')));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
