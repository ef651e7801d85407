using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Desktop.Tests;

/// <summary>What a program killed outright must leave in its data folder, checked the same way by every kill test.</summary>
internal static class KilledStore
{
    /// <summary>
    /// Null when the folder holds a store that opens without a word, at most <paramref name="mostBeside"/>
    /// files beside it, and <paramref name="then"/> finds nothing wrong with the opened store; else what is wrong.
    /// </summary>
    public static string? Problem(string dataDir, int mostBeside, Func<KeyValueStore, string?> then)
    {
        string storePath = Path.Combine(dataDir, KeyValueStore.FileName);
        // The pattern also matches the store itself.
        string[] debris = Directory.GetFileSystemEntries(dataDir, KeyValueStore.FileName + ".*").Where(p => p != storePath).ToArray();
        if (debris.Length > mostBeside) return "files beside the store: " + string.Join(", ", debris.Select(Path.GetFileName));
        if (debris.Any(d => d.Contains(".unreadable-", StringComparison.Ordinal))) return "a file was set aside as unreadable";

        var sink = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(sink);
        using var store = new KeyValueStore(storePath, log);
        if (sink.Entries.Count > 0) return "opening it said: " + sink.Entries[0].Message;
        return then(store);
    }
}
