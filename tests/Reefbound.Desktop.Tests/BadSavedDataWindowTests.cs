using System.Text;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// Bad saved data met by the real program in its window, not only by the store: it says what is wrong
/// in one line, keeps the player's file as it was, starts with whatever could be read, draws and exits 0.
/// </summary>
public class BadSavedDataWindowTests(ITestOutputHelper output)
{
    public static TheoryData<string> Cases => new()
    {
        "empty", "not json", "newer version", "recoverable", "store is a folder", "folder is a file",
        "a key in broken UTF-8", "a key of half a surrogate pair", "over the size limit", "set aside, never saved",
        "store is a link", "log is a link", "lock is a link", "lock is a folder", "a data path of 4,084 characters", "a full disk",
    };

    /// <summary>What the links of the link cases point at: a file outside the data folder that must come through untouched.</summary>
    private const string Outside = "a file outside the data folder\n";

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_program_explains_bad_saved_data_keeps_it_and_plays_on(string name)
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string root = ProgramRunner.TempDataDir();
        string dataDir = Path.Combine(root, "data");
        // Long enough that the folder can be made but not the files in it (the system allows 4,095 bytes).
        if (name == "a data path of 4,084 characters")
        {
            while (dataDir.Length < 4084 - 101) dataDir = Path.Combine(dataDir, new string('d', 100));
            dataDir = Path.Combine(dataDir, new string('e', 4084 - dataDir.Length - 1));
            Assert.Equal(4084, dataDir.Length);
        }
        string store = Path.Combine(dataDir, KeyValueStore.FileName);
        string outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, Outside);
        byte[] progress = "{\"version\":1,\"ints\":{\"coins\":7,\"StartCine\":1}}"u8.ToArray();
        byte[]? original = name switch
        {
            "empty" => [],
            "not json" => Encoding.UTF8.GetBytes("not json"),
            "newer version" => Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"coins\":5}}"),
            "recoverable" => Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":50,\"coins\":50,\"StartCine\":1,\"unlock1\":1.5}}"),
            "a key in broken UTF-8" => [.. "{\"version\":1,\"ints\":{\"coins\":5,\"lvl"u8, 0xFF, .. "\":1}}"u8],
            "a key of half a surrogate pair" => "{\"version\":1,\"ints\":{\"\\ud800\":5}}"u8.ToArray(),
            // Well-formed and readable, only far too big to be a store the game wrote.
            "over the size limit" => [.. "{\"version\":1,\"ints\":{\"coins\":5}"u8, .. Enumerable.Repeat((byte)' ', (int)KeyValueStore.DefaultMaxFileBytes), .. "}"u8],
            "log is a link" or "lock is a link" or "lock is a folder" or "a full disk" => progress,
            _ => null,
        };
        if (name == "folder is a file") File.WriteAllText(dataDir, "a file where the data folder should be");
        else Directory.CreateDirectory(dataDir);
        using var disk = name == "a full disk" ? TinyDisk.Mount(dataDir) : null;
        if (name == "a full disk") Skip.If(disk == null, "a full disk needs a small file system of its own, which only root can mount here");
        if (name == "store is a folder") Directory.CreateDirectory(store);
        if (original != null) File.WriteAllBytes(store, original);
        // What an older start left when it was stopped after setting the damaged store aside: no store.
        string earlier = store + ".unreadable-20261101-101010";
        if (name == "set aside, never saved") File.WriteAllText(earlier, "{\"version\":1,\"ints\":{\"coins\":40,\"coins\":40,\"StartCine\":1}}");
        string lockFile = Path.Combine(dataDir, DataFolderLock.FileName);
        string logFile = Path.Combine(dataDir, "reefbound.log");
        if (name == "store is a link") File.CreateSymbolicLink(store, outside);
        if (name == "log is a link") File.CreateSymbolicLink(logFile, outside);
        if (name == "lock is a link") File.CreateSymbolicLink(lockFile, outside);
        if (name == "lock is a folder") Directory.CreateDirectory(lockFile);
        disk?.Fill();
        string alsa = Path.Combine(root, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = alsa };

        string[] args = ["--data-dir", dataDir, "--screenshot", Path.Combine(root, "shot.png"), "--frames", "10", "--mute"];
        // Choosing a level is a change to save, which the full disk must refuse.
        if (name == "a full disk") args = [.. args, "--level", "2"];
        ProgramRunner.Result r = ProgramRunner.Run(args, env);
        string said = r.StdOut + r.StdErr;
        output.WriteLine(said);

        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(root, "shot.png")), "nothing was drawn");
        string[] lines = said.Split('\n').Where(l => l.Contains("[Warning]", StringComparison.Ordinal) || l.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(lines);
        Assert.True(line.Length < 1000 || name == "a data path of 4,084 characters", $"a line of {line.Length} characters");
        Assert.Equal(Outside, File.ReadAllText(outside));
        switch (name)
        {
            case "set aside, never saved":
                Assert.Contains("never reached the disk", line);
                Assert.Contains(Path.GetFileName(earlier), line);
                using (var saved = new KeyValueStore(store, Log.Silent())) Assert.Equal(40, saved.GetInt("coins"));
                break;
            case "store is a link" or "log is a link" or "lock is a link":
                Assert.Contains("symbolic link", line);
                Assert.Equal(outside, new FileInfo(name == "store is a link" ? store : name == "log is a link" ? logFile : lockFile).LinkTarget);
                if (name == "lock is a link") Assert.Contains("cannot be locked", line);
                // Only the store's own link stops saving; beside the others the player's progress is as it was.
                if (name != "store is a link") Assert.Equal(progress, File.ReadAllBytes(store));
                break;
            case "lock is a folder":
                Assert.Contains("cannot be locked", line);
                Assert.Contains("is a folder", line);
                Assert.True(Directory.Exists(lockFile));
                Assert.Equal(progress, File.ReadAllBytes(store));
                break;
            case "a data path of 4,084 characters":
                Assert.Contains("cannot be locked", line);
                Assert.False(File.Exists(store));
                break;
            case "a full disk":
                Assert.Contains("No space left on device", line);
                Assert.Equal(progress, File.ReadAllBytes(store));
                break;
            case "store is a folder":
                Assert.Contains("is a folder, not a file", line);
                Assert.True(Directory.Exists(store), "the folder was touched");
                break;
            case "folder is a file":
                Assert.Contains("is a file, not a folder", line);
                Assert.Equal("a file where the data folder should be", File.ReadAllText(dataDir));
                break;
            default:
                // Kept aside whole, and named in the line.
                string aside = Assert.Single(Directory.GetFiles(dataDir, KeyValueStore.FileName + ".unreadable-*"));
                Assert.Equal(original, File.ReadAllBytes(aside));
                Assert.Contains(Path.GetFileName(aside), line);
                if (name == "over the size limit") Assert.Contains("more than the 16 MB a store may be", line);
                if (name.StartsWith("a key", StringComparison.Ordinal)) Assert.Contains("not valid text", line);
                using (var saved = new KeyValueStore(store, Log.Silent()))
                {
                    if (name == "recoverable") Assert.Equal((1, 50), (saved.GetInt("StartCine"), saved.GetInt("coins")));
                    // The readable key beside the broken one is offered, and the broken one named as left out.
                    else if (name == "a key in broken UTF-8") Assert.Equal(5, saved.GetInt("coins"));
                    else Assert.Equal(0, saved.GetInt("coins"));
                }
                break;
        }
    }
}
