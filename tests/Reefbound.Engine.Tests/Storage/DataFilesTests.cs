/*
 * Writes and reads small files through DataFiles in a temporary folder, with a KeyValueStore there
 * to say which folder is meant. The constructor attaches a memory sink to the log before a test
 * runs, so refusals can be counted from their messages.
 */
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

/// <summary>The game's own small files beside the store: written and read back, never through a link, never outside the folder.</summary>
public sealed class DataFilesTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly MemoryLogSink logged = new();
    private readonly Log log = new();

    public DataFilesTests() => log.AddSink(logged);

    public void Dispose() => temp.Dispose();

    private KeyValueStore Store() => new(temp.Combine(KeyValueStore.FileName), log);

    [Fact]
    public void A_file_is_written_beside_the_store_and_read_back_within_its_size()
    {
        using KeyValueStore store = Store();
        Assert.True(DataFiles.TryWrite(store, "trial-ghost-5.bin", [1, 2, 3], log));
        Assert.Equal([1, 2, 3], DataFiles.TryRead(store, "trial-ghost-5.bin", 16, log));
        // The file holds three bytes: a limit of 16 returns them, a limit of 2 gives null and not
        // a shortened array.
        Assert.Null(DataFiles.TryRead(store, "trial-ghost-5.bin", 2, log));
        Assert.Null(DataFiles.TryRead(store, "missing.bin", 16, log));
        // A name that leads out of the folder throws, unlike a missing or oversized file, which
        // gives null.
        Assert.Throws<ArgumentException>(() => DataFiles.TryRead(store, "../store.json", 16, log));
    }

    [Fact]
    public void A_link_in_the_folder_is_neither_read_nor_written_through()
    {
        using KeyValueStore store = Store();
        string outside = temp.Combine("outside.bin");
        File.WriteAllBytes(outside, [9, 9]);
        File.CreateSymbolicLink(temp.Combine("trial-ghost-1.bin"), outside);

        Assert.Null(DataFiles.TryRead(store, "trial-ghost-1.bin", 16, log));
        Assert.False(DataFiles.TryWrite(store, "trial-ghost-1.bin", [1], log));
        Assert.Equal([9, 9], File.ReadAllBytes(outside));
        // The link itself must survive too, so the refused write has not replaced it with a plain
        // file.
        Assert.NotNull(File.ResolveLinkTarget(temp.Combine("trial-ghost-1.bin"), returnFinalTarget: false));
        // One message from the read and one from the write.
        Assert.Equal(2, logged.Entries.Count(e => e.Message.Contains("is a link", StringComparison.Ordinal)));
    }
}
