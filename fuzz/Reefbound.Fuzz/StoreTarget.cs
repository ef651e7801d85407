using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Fuzz;

/// <summary>
/// The saved store read from a <c>store.json</c> of any bytes, as the game starts on it: loaded whole,
/// recovered in part or set aside, then saved as the first frame would. Beyond not throwing, it holds
/// the store to what it promises the player: the file is never lost (it stays, or lies aside byte for
/// byte), and whatever the game saves it reads back as it stands, with the same keys and values.
/// </summary>
public static class StoreTarget
{
    public static void Run(ReadOnlySpan<byte> bytes)
    {
        string folder = Scratch.Fresh("store");
        string path = Path.Combine(folder, KeyValueStore.FileName);
        File.WriteAllBytes(path, bytes);

        Dictionary<string, (int Int, float Float)> loaded;
        using (var store = new KeyValueStore(path, Log.Silent()))
        {
            loaded = Snapshot(store);
            store.Flush();
        }

        string[] aside = Directory.GetFiles(folder, KeyValueStore.FileName + ".unreadable-*");
        switch (aside.Length)
        {
            case 0:
                // Read as it stood: nothing to save, so the file must be exactly as it was.
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                {
                    throw new FindingException("a store read as it stood was changed or removed");
                }

                break;
            case 1:
                if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes))
                {
                    throw new FindingException("the store set aside is not the file as it was");
                }

                break;
            default:
                throw new FindingException($"one unreadable store was set aside {aside.Length} times");
        }

        if (!File.Exists(path))
        {
            if (loaded.Count > 0)
            {
                throw new FindingException($"{loaded.Count} keys were recovered and never saved");
            }

            return;
        }

        // What is on disk now is either the original (read whole) or the game's own save of what it
        // recovered: either way the next start must read it without a word and find the same.
        var logged = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Trace };
        log.AddSink(logged);
        Dictionary<string, (int Int, float Float)> reread;
        using (var again = new KeyValueStore(path, log))
        {
            reread = Snapshot(again);
        }

        if (logged.Entries.Count > 0)
        {
            throw new FindingException($"the store the game left is not readable as it stands: {logged.Entries[0].Message}");
        }

        if (reread.Count != loaded.Count || !reread.All(p => loaded.TryGetValue(p.Key, out var v) && Same(v, p.Value)))
        {
            throw new FindingException("the store read back differs from the store that was saved");
        }
    }

    private static Dictionary<string, (int Int, float Float)> Snapshot(KeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => (store.GetInt(k), store.GetFloat(k)), StringComparer.Ordinal);

    private static bool Same((int Int, float Float) a, (int Int, float Float) b) =>
        a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
}
