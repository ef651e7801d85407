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
        "a key in broken UTF-8", "a key of half a surrogate pair", "over the size limit",
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_program_explains_bad_saved_data_keeps_it_and_plays_on(string name)
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string root = ProgramRunner.TempDataDir();
        string dataDir = Path.Combine(root, "data");
        string store = Path.Combine(dataDir, KeyValueStore.FileName);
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
            _ => null,
        };
        if (name == "folder is a file") File.WriteAllText(dataDir, "a file where the data folder should be");
        else Directory.CreateDirectory(dataDir);
        if (name == "store is a folder") Directory.CreateDirectory(store);
        if (original != null) File.WriteAllBytes(store, original);
        string alsa = Path.Combine(root, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["ALSA_CONFIG_PATH"] = alsa };

        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--data-dir", dataDir, "--screenshot", Path.Combine(root, "shot.png"), "--frames", "10", "--mute" }, env);
        string said = r.StdOut + r.StdErr;
        output.WriteLine(said);

        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(root, "shot.png")), "nothing was drawn");
        string[] lines = said.Split('\n').Where(l => l.Contains("[Warning] Saved data", StringComparison.Ordinal) || l.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(lines);
        switch (name)
        {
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
                Assert.True(line.Length < 1000, $"a line of {line.Length} characters");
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
