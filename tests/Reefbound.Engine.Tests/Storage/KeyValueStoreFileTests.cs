/*
 * Runs KeyValueStore against real files in a temporary folder and checks three things after each
 * step: what the store holds, what lies on disk byte for byte, and which lines were logged. xUnit
 * builds a new instance of the class for each test case, so a case starts with an empty folder and
 * an empty log. A test usually plants files under StorePath, opens a store, changes and flushes
 * it, then opens a second store on the same path to see what really reached the disk. Those second
 * stores mostly get a silent log, so that the counts of logged entries belong to the store under
 * test.
 */
using System.Text;
using System.Text.Json;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

/// <summary>How the store treats the file on disk: damaged files, saving, and failures to save.</summary>
public sealed class KeyValueStoreFileTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly MemoryLogSink logged = new();
    /// <summary>
    /// Trace lets entries of the lower levels through too, so Assert.Empty and Assert.Single on the
    /// sink also catch chatter below a warning.
    /// </summary>
    private readonly Log log = new() { MinimumLevel = LogLevel.Trace };

    public KeyValueStoreFileTests() => log.AddSink(logged);

    /// <summary>
    /// Set-aside copies and temporary files are this path plus a suffix, so they land in the same
    /// folder and show up when the tests list it.
    /// </summary>
    private string StorePath => temp.Combine(KeyValueStore.FileName);

    /// <summary>
    /// Runs after the test method has returned, when the stores it declared with using are already
    /// disposed, so their last save cannot meet a missing folder.
    /// </summary>
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call loads from disk afresh, which is how the tests imitate a restart. The caller
    /// disposes the store, and disposing saves pending changes.
    /// </summary>
    private KeyValueStore Open() => new(StorePath, log);

    /// <summary>Each unreadable file by what it holds: its text, or for bytes that are not text a description.</summary>
    public static TheoryData<string, byte[]> UnreadableContents
    {
        get
        {
            var data = new TheoryData<string, byte[]>();
            // The text serves as both the name of the case and its content. The surrogate cases
            // hold a JSON escape spelled out in ASCII, so this encoding does not replace them.
            foreach (string text in UnreadableTexts) data.Add(text, Encoding.UTF8.GetBytes(text));
            // A key in broken UTF-8 (an 0xFF byte), and one that is half of a surrogate pair.
            data.Add("a key in broken UTF-8", [.. "{\"version\":1,\"ints\":{\"co"u8, 0xFF, .. "ins\":5}}"u8]);
            // 0xC3 opens a two-byte sequence, but the closing quote follows where a continuation
            // byte is due.
            data.Add("broken UTF-8 in a value", [.. "{\"version\":1,\"ints\":{\"coins\":\"5"u8, 0xC3, .. "\"}}"u8]);
            // 0xFE cannot occur anywhere in UTF-8.
            data.Add("broken UTF-8 in a top-level name", [.. "{\"version\":1,\"x"u8, 0xFE, .. "\":{}}"u8]);
            // Found by fuzzing: names in broken UTF-8 one level deeper than any entry, inside the version,
            // and behind a byte-order mark.
            data.Add("broken UTF-8 in a name inside a value", [.. "{\"version\":1,\"floats\":{\"a\":{\""u8, 0xFF, .. "\":2}}}"u8]);
            // 0xB6 is a continuation byte with no lead byte before it.
            data.Add("broken UTF-8 in a name inside the version", [.. "{\"version\":{\"coin"u8, 0xB6, .. "\":1}}"u8]);
            data.Add("broken UTF-8 in a name after a byte-order mark", [.. "\uFEFF{\"vers"u8, 0x80, .. "on\":1,\"ints\":{\"coins\":7}}"u8]);
            return data;
        }
    }

    /// <summary>
    /// A text belongs here only if no entry can be recovered from it, because the test expects an
    /// empty store; files that give some keys back go in RecoverableContents. So coins given as 1
    /// and then 2 is listed, as neither value can be preferred, and so is a good entry under
    /// version 2 or under no version. The numbers sit just out of range: 2147483648 is int.MaxValue
    /// plus one, and 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    private static readonly string[] UnreadableTexts =
    [
        "",
        "not json",
        "{\"version\":1,\"ints\":{\"coins\":5}",
        "{\"version\":1,\"ints\":{\"coins\":5,},}",
        "[]",
        "null",
        "{}",
        "{\"ints\":{\"coins\":5}}",
        "{\"version\":2,\"ints\":{\"coins\":5}}",
        "{\"version\":\"1\"}",
        "{\"version\":1,\"version\":1}",
        "{\"version\":1,\"ints\":[5]}",
        "{\"version\":1,\"ints\":{\"coins\":\"5\"}}",
        "{\"version\":1,\"ints\":{\"coins\":1.5}}",
        "{\"version\":1,\"ints\":{\"coins\":2147483648}}",
        "{\"version\":1,\"ints\":{\"coins\":1,\"coins\":2}}",
        "{\"version\":1,\"ints\":{\"\":1}}",
        "{\"version\":1,\"floats\":{\"health\":1e39}}",
        "{\"version\":1,\"floats\":{\"health\":\"NaN\"}}",
        "{\"version\":1,\"floats\":{\"health\":null}}",
        "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"a\":2}}",
        "{\"version\":1,\"floats\":{\"a\":2},\"ints\":{\"a\":1}}",
        "{\"version\":1,\"ints\":{},\"floats\":{},\"bools\":{}}",
        "{\"version\":1,\"ints\":{\"\\ud800\":5}}",
        "{\"version\":1,\"floats\":{\"a\\udc00b\":0.5}}",
        "{\"version\":1,\"\\ud800\":{}}",
    ];

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_moved_aside_reported_once_and_the_store_starts_empty(string contents, byte[] bytes)
    {
        // Only names the case in the test list; the bytes are what gets written, since some cases
        // cannot be expressed as text.
        _ = contents;
        File.WriteAllBytes(StorePath, bytes);

        using KeyValueStore store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(StorePath));
        // Single over the whole folder also proves that no temporary file was left beside the
        // copy.
        string aside = Assert.Single(Directory.GetFiles(temp.Path));
        Assert.StartsWith(StorePath + ".unreadable-", aside);
        // Compared as bytes, because reading broken UTF-8 as text would replace the bad bytes and
        // hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"'{StorePath}'", message);
        Assert.Contains($"'{aside}'", message);

        // Saving afresh must leave the set-aside copy alone.
        store.SetInt("coins", 1);
        store.Flush();
        // Reading through a new store proves the value came from disk and not from the first
        // store's memory.
        Assert.Equal(1, new KeyValueStore(StorePath, Log.Silent()).GetInt("coins"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Setting_aside_within_the_same_second_never_replaces_an_earlier_copy()
    {
        // The stopped clock gives all three copies the same stamp, 20261222-233000, so the stamp
        // alone cannot keep their names apart.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 23, 30, 0, TimeSpan.Zero));
        string[] damaged = ["first", "second", "third"];

        foreach (string contents in damaged)
        {
            File.WriteAllText(StorePath, contents);
            // Opening is enough to move the file aside. The store is disposed at the end of each
            // pass, before the next damaged file is written.
            using var store = new KeyValueStore(StorePath, log, clock);
        }

        string[] asideFiles = Directory.GetFiles(temp.Path);
        Assert.Equal(3, asideFiles.Length);
        // Only the start of the name is checked, since copies that share a stamp must differ in
        // what follows it.
        Assert.All(asideFiles, f => Assert.StartsWith(StorePath + ".unreadable-20261222-233000", f));
        // Both sides are sorted because GetFiles promises no order. Three distinct contents show
        // that no copy was overwritten.
        Assert.Equal(damaged.Order(), asideFiles.Select(File.ReadAllText).Order());
        Assert.Equal(3, logged.Entries.Count);
    }

    /// <summary>
    /// These rows mark the edge of what is accepted: any order of sections, extra whitespace, a
    /// byte-order mark, and missing sections, whose keys then read as 0. A bare version is a valid
    /// empty store, whereas an empty object is listed as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":50},\"floats\":{\"health\":35}}", 50, 35f)]
    [InlineData("{ \"floats\": { \"health\": 35.0 },\n  \"ints\": { \"coins\": 50 },\n  \"version\": 1 }", 50, 35f)]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"coins\":50},\"floats\":{\"health\":35}}", 50, 35f)]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":-7}}", -7, 0f)]
    [InlineData("{\"version\":1}", 0, 0f)]
    public void Hand_edited_files_that_make_sense_load_untouched(string contents, int coins, float health)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(StorePath, bytes);

        using KeyValueStore store = Open();

        Assert.Equal(coins, store.GetInt("coins"));
        Assert.Equal(health, store.GetFloat("health"));
        // Loading must not count as a change, or the next flush would rewrite the player's
        // formatting.
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(logged.Entries);
        Assert.Equal([StorePath], Directory.GetFiles(temp.Path));
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void The_first_save_creates_the_folder_and_leaves_only_the_file()
    {
        string path = temp.Combine("deep", "er", KeyValueStore.FileName);
        using var store = new KeyValueStore(path, log);
        store.SetInt("coins", 50);
        store.SetFloat("health", 35f);
        // Setters change memory only; the two missing folder levels appear with the first flush.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.Flush();
        // A temporary file left by a crash mid-save must not stand in the way of the next one, and the
        // next start tidies it away.
        File.WriteAllText(path + ".tmp", "half a save");
        // The value has to differ from the 50 already saved, or the flush would have nothing to
        // write and the leftover would not be put to the test.
        store.SetInt("coins", 51);
        store.Flush();
        // The empty body is deliberate: opening the store is what clears the leftover temporary
        // file.
        using (new KeyValueStore(path, log))
        {
        }

        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
        // Parsed as plain JSON rather than through the store, which pins the format itself: a
        // change to both reader and writer would otherwise go unnoticed.
        Assert.Equal(1, file.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(51, file.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal(35f, file.RootElement.GetProperty("floats").GetProperty("health").GetSingle());
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void Flush_without_changes_does_not_touch_the_disk()
    {
        // No flush here: the save comes from disposing the store at the end of the block.
        using (KeyValueStore first = Open())
        {
            first.SetInt("coins", 5);
        }

        using KeyValueStore store = Open();
        // With the file gone, any write shows up as the file coming back.
        File.Delete(StorePath);

        store.Flush();
        // 5 is the value already loaded, so setting it again is no change and the flush after it
        // writes nothing.
        store.SetInt("coins", 5);
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("coins", 6);
        Assert.True(store.HasUnsavedChanges);
        store.Flush();
        Assert.True(File.Exists(StorePath));
    }

    /// <summary>
    /// Covers the whole course of a failure: the old file survives, the change stays pending,
    /// repeated failures add no lines, and a later flush succeeds without another SetInt.
    /// </summary>
    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_changes_and_is_retried()
    {
        string folder = temp.Combine("save");
        string path = Path.Combine(folder, KeyValueStore.FileName);
        using (var first = new KeyValueStore(path, log))
        {
            first.SetInt("coins", 1);
        }

        using var store = new KeyValueStore(path, log);
        store.SetInt("coins", 2);
        // The folder taken away and a file in its place makes every save fail until it is put back.
        string away = temp.Combine("away");
        Directory.Move(folder, away);
        File.WriteAllText(folder, "in the way");

        store.Flush();
        // The second attempt fails for the same reason and must not add a second error.
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(LogLevel.Error, Assert.Single(logged.Entries).Level);
        // The moved folder still holds the last good save, 1, so the failed attempts did not harm
        // it.
        Assert.Equal(1, new KeyValueStore(Path.Combine(away, KeyValueStore.FileName), Log.Silent()).GetInt("coins"));

        File.Delete(folder);
        Directory.Move(away, folder);
        // Nothing was set since the failure; 2 reaches the disk only because the change was kept
        // as unsaved.
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new KeyValueStore(path, Log.Silent()).GetInt("coins"));
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_folder_named_like_the_temporary_file_is_reported_once_and_saving_goes_on()
    {
        // A folder cannot be overwritten or deleted as a file, so this name stays blocked and the
        // save has to manage without it.
        Directory.CreateDirectory(StorePath + ".tmp");
        File.WriteAllText(StorePath + ".tmp-123-4", "a save killed half-way");

        using KeyValueStore store = Open();
        store.SetInt("coins", 2);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new KeyValueStore(StorePath, Log.Silent()).GetInt("coins"));
        // GetFiles lists files and not folders, so the blocking folder is not counted, while the
        // planted .tmp-123-4 must be gone.
        Assert.Equal([StorePath], Directory.GetFiles(temp.Path));
        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("is a folder", message);
    }

    [Fact]
    public void Saves_racing_from_two_threads_never_leave_an_unreadable_file()
    {
        using var a = new KeyValueStore(StorePath, log);
        using var b = new KeyValueStore(StorePath, log);
        // Counting starts at 1 because a missing key reads as 0; each pass thus sets a new value
        // and each flush has something to write.
        void Hammer(KeyValueStore store, string key)
        {
            for (int i = 1; i <= 200; i++)
            {
                store.SetInt(key, i);
                store.Flush();
            }
        }

        // Returns only once both loops have ended, so the checks below see the final file.
        Parallel.Invoke(() => Hammer(a, "a"), () => Hammer(b, "b"));

        // Each store holds only its own key, so the file is whichever saved last, whole.
        var after = new KeyValueStore(StorePath, log);
        // The stores do not merge. If b saves last, the file holds b at 200 and no a, which reads
        // as (0, 200).
        Assert.Contains((after.GetInt("a"), after.GetInt("b")), new[] { (200, 0), (0, 200) });
        Assert.Equal([StorePath], Directory.GetFiles(temp.Path));
        Assert.Empty(logged.Entries);
    }

    /// <summary>
    /// Each row gives the file, the keys that come back and the keys the warning must name as left
    /// out. A key repeated with the same value is kept, as with coins 5 and 5, but one with two
    /// values, or one found in both sections, is dropped. Unknown sections and the key with a
    /// broken surrogate are not listed as left out, so the test makes no claim about how they are
    /// reported.
    /// </summary>
    public static TheoryData<string, string[], string[]> RecoverableContents => new()
    {
        { "{\"version\":1,\"ints\":{\"coins\":5,\"coins\":5,\"lvl_load\":\"x\"}}", ["coins"], ["lvl_load"] },
        { "{\"version\":1,\"ints\":{\"coins\":50},\"bools\":{\"music\":true}}", ["coins"], [] },
        { "{\"version\":1,\"ints\":{\"coins\":50,\"unlock1\":1.5},\"floats\":{\"health\":35}}", ["coins", "health"], ["unlock1"] },
        { "{\"version\":1,\"ints\":{\"coins\":1,\"coins\":2,\"unlock1\":1}}", ["unlock1"], ["coins"] },
        { "{\"version\":1,\"version\":1,\"ints\":{\"coins\":7}}", ["coins"], [] },
        { "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"a\":1,\"b\":0.5}}", ["b"], ["a"] },
        { "{\"version\":1,\"ints\":{\"coins\":1,\"coins\":1,\"\\ud800x\":1},\"floats\":{\"health\":35}}", ["coins", "health"], [] },
    };

    [Theory]
    [MemberData(nameof(RecoverableContents))]
    public void A_refused_file_with_readable_entries_starts_the_game_with_them_and_stays_aside_whole(string contents, string[] recovered, string[] leftOut)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(StorePath, bytes);

        using KeyValueStore store = Open();

        // The comparison respects order, so a new row must list its recovered keys sorted, as Keys
        // returns them.
        Assert.Equal(recovered, store.Keys);
        // The pattern is needed because the store's own file exists again by now, rewritten with
        // the recovered keys.
        string aside = Assert.Single(Directory.GetFiles(temp.Path, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"'{aside}'", message);
        Assert.All(recovered, key => Assert.Contains(key, message));
        // The opening bracket tells a key reported as left out from one merely mentioned. Rows
        // with no such keys pass here without a check.
        Assert.All(leftOut, key => Assert.Contains($"{key} (", message));

        // The recovered keys are on disk in the game's own form before the store is even used (a kill
        // right after the start must not leave them only in memory), beside the untouched original.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(recovered, new KeyValueStore(StorePath, Log.Silent()).Keys);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
    }

    [Fact]
    public void Progress_set_aside_by_a_recovery_that_never_reached_the_disk_is_offered_again_and_never_doubled()
    {
        // What an older start left after it was killed between setting the damaged file aside and saving
        // what it recovered: no store, only the set-aside file holding the progress.
        byte[] damaged = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":40,\"coins\":40,\"unlock2\":1}}");
        string earlier = StorePath + ".unreadable-20261101-101010";
        File.WriteAllBytes(earlier, damaged);
        File.WriteAllText(StorePath + ".unreadable-20261001-101010", "nothing readable");
        // The useless file is older by its name but newer by its write time, so the readable one
        // must be found whichever of the two decides the order.
        File.SetLastWriteTimeUtc(StorePath + ".unreadable-20261001-101010", DateTime.UtcNow.AddDays(1));

        using (KeyValueStore offered = Open())
        {
            Assert.Equal(["coins", "unlock2"], offered.Keys);
            Assert.Equal(40, offered.GetInt("coins"));
            // What was recovered has already been saved during opening, so a kill at this point
            // would lose nothing.
            Assert.False(offered.HasUnsavedChanges);
        }

        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"'{earlier}'", message);
        Assert.Contains("coins, unlock2", message);
        Assert.Equal(damaged, File.ReadAllBytes(earlier));
        Assert.Equal(40, new KeyValueStore(StorePath, Log.Silent()).GetInt("coins"));

        // A start stopped after copying a damaged store aside but before replacing it finds the same
        // damaged store again: the copy already aside serves, rather than one more per try.
        File.WriteAllBytes(StorePath, damaged);
        using (Open())
        {
        }

        // The store and the two earlier set-aside files; a needless new copy would make four.
        Assert.Equal(3, Directory.GetFiles(temp.Path).Length);
        Assert.Equal(40, new KeyValueStore(StorePath, Log.Silent()).GetInt("coins"));
    }

    [Fact]
    public void A_store_over_the_size_limit_is_set_aside_whole_unread_in_one_short_line()
    {
        // Well-formed, and every key readable: only its size gives it away.
        var big = new StringBuilder("{\"version\":1,\"ints\":{");
        // The 2,000 entries come to about 27,800 bytes, well over the 16,384 allowed below. Each
        // ends in a comma, so the coins entry after the loop closes the list properly.
        for (int i = 0; i < 2000; i++) big.Append($"\"key{i}\":{i},");
        big.Append("\"coins\":5}}");
        byte[] bytes = Encoding.UTF8.GetBytes(big.ToString());
        File.WriteAllBytes(StorePath, bytes);

        using var store = new KeyValueStore(StorePath, log, maxFileBytes: 16 * 1024);

        // Unlike a damaged file, an oversized one gives no keys back, although all of them could
        // be read.
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(StorePath));
        string aside = Assert.Single(Directory.GetFiles(temp.Path));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"{bytes.Length:N0} bytes, more than the 16,384 bytes", message);
        Assert.Contains($"'{aside}'", message);
        // The message is passed as the second argument so that a failure shows it.
        Assert.True(message.Length < 600, message);
    }

    [Fact]
    public void A_huge_value_of_the_wrong_type_is_shown_by_its_start_and_its_length()
    {
        // With its two quotes the value takes 3,000,002 bytes, the figure expected in the message.
        // The quotes also make it a string, which is the wrong type for ints.
        string value = new('7', 3_000_000);
        File.WriteAllText(StorePath, $"{{\"version\":1,\"ints\":{{\"coins\":\"{value}\"}}}}");

        using KeyValueStore store = Open();

        string message = Assert.Single(logged.Entries).Message;
        Assert.Contains("\"777", message);
        Assert.Contains("3,000,002 bytes in all", message);
        Assert.True(message.Length < 1000, $"a line of {message.Length} characters");
    }

    [Fact]
    public void A_file_closed_to_us_is_left_where_it_is_and_nothing_is_saved()
    {
        File.WriteAllText(StorePath, "{\"version\":1,\"ints\":{\"coins\":900}}");
        byte[] before = File.ReadAllBytes(StorePath);

        // The last argument throws in place of a real refusal, so the test needs no change of file
        // permissions and behaves the same under any account.
        using var store = new KeyValueStore(StorePath, log, TimeProvider.System, _ => throw new UnauthorizedAccessException("Access to the path is denied."));
        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal([StorePath], Directory.GetFiles(temp.Path));
        // The file still holds 900: a store that could not be read must not be replaced by one
        // that knows only the new value.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("permission denied", message);
        Assert.Contains("left where it is", message);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_reported_at_once_and_the_game_runs_on_in_memory()
    {
        string folder = temp.Combine("data");
        File.WriteAllText(folder, "not a folder");

        using var store = new KeyValueStore(Path.Combine(folder, KeyValueStore.FileName), log);
        // Checked before anything is set, so the error must come from opening and not from the
        // first failed save.
        Assert.Equal(LogLevel.Error, Assert.Single(logged.Entries).Level);
        Assert.Contains("is a file, not a folder", logged.Entries[0].Message);

        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("coins"));
        // Still the one entry from opening: the flush does not report the same trouble again.
        Assert.Single(logged.Entries);
        Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Fact]
    public void An_unreadable_path_that_cannot_be_moved_aside_is_never_written_over()
    {
        // A folder squatting on the file's name can be neither read as a file nor moved as one.
        Directory.CreateDirectory(StorePath);
        string inside = Path.Combine(StorePath, "keep.txt");
        File.WriteAllText(inside, "mine");

        using KeyValueStore store = Open();
        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal(1, store.GetInt("coins"));
        // The flag clears although nothing was written, as it does for a store without a path.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("mine", File.ReadAllText(inside));
        // Lists folders as well as files, since the entry at StorePath is itself a folder here.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(temp.Path));
        Assert.Contains("is a folder, not a file", Assert.Single(logged.Entries).Message);
    }

    [Theory]
    [InlineData("to a file outside")]
    [InlineData("to nowhere")]
    [InlineData("to a folder")]
    public void A_store_that_is_a_link_is_neither_followed_nor_replaced(string to)
    {
        string outside = temp.Combine("outside");
        if (to == "to a file outside") File.WriteAllText(outside, "{\"version\":1,\"ints\":{\"coins\":900}}");
        if (to == "to a folder") Directory.CreateDirectory(outside);
        // Creating a link does not require its target to exist, which gives the case that leads
        // nowhere.
        File.CreateSymbolicLink(StorePath, outside);

        using KeyValueStore store = Open();
        store.SetInt("coins", 1);
        store.Flush();

        // LinkTarget reads the link itself, so this fails if a save has put an ordinary file in
        // its place.
        Assert.Equal(outside, new FileInfo(StorePath).LinkTarget);
        // For the link to nowhere the target must still be missing, as a followed write would have
        // created it; in the other two cases it must still exist.
        Assert.Equal(to == "to nowhere", !Path.Exists(outside));
        if (to == "to a file outside") Assert.Equal("{\"version\":1,\"ints\":{\"coins\":900}}", File.ReadAllText(outside));
        (LogLevel level, string message) = Assert.Single(logged.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("is a symbolic link", message);
        Assert.Contains("nothing will be saved", message);
    }

    [Fact]
    public void A_read_only_copy_loads_what_it_can_and_touches_nothing_on_disk()
    {
        byte[] damaged = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":3,\"coins\":3}}");
        File.WriteAllBytes(StorePath, damaged);
        // A normal open would clear such a leftover; a read-only one must leave it, as the file
        // may belong to a save still running.
        File.WriteAllText(StorePath + ".tmp-1-1", "another copy's save in flight");

        using KeyValueStore store = KeyValueStore.ReadOnly(StorePath, log);
        store.SetInt("coins", 4);
        store.Flush();

        Assert.Equal(4, store.GetInt("coins"));
        Assert.Null(store.FilePath);
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
        // A second read-only store gets 3 from the damaged file, so the 4 set above stayed in the
        // first store's memory.
        Assert.Equal(3, KeyValueStore.ReadOnly(StorePath, log).GetInt("coins"));
        // The log was passed to both stores, yet even the recovery from a damaged file is not
        // reported.
        Assert.Empty(logged.Entries);
    }

    [Fact]
    public void Flushing_an_in_memory_store_clears_the_unsaved_flag()
    {
        using var store = new KeyValueStore(null, log);
        store.SetInt("coins", 1);
        Assert.True(store.HasUnsavedChanges);

        // There is no file to write to, so the flush only marks the changes as dealt with; the
        // flag would otherwise stay set for good.
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.FilePath);
    }
}
