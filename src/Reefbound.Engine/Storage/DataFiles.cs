using Reefbound.Engine.Diagnostics;

namespace Reefbound.Engine.Storage;

/// <summary>
/// Small files of the game's own beside the saved store (a time trial's best run), written the way the
/// store is: atomically and durably. Names are the game's, never the player's, and may not leave the
/// folder. With a store kept in memory only there is no folder, and every file reads as missing.
/// </summary>
public static class DataFiles
{
    /// <summary>The bytes of <paramref name="name"/>, or null when it is missing, larger than <paramref name="maxBytes"/> or unreadable (said in one line).</summary>
    public static byte[]? TryRead(KeyValueStore store, string name, int maxBytes, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        string? path = PathOf(store, name);
        if (path is null) return null;
        try
        {
            if (StoreFile.LinkTarget(path) is not null)
            {
                log.Warning($"'{path}' is a link; the game only reads its own files, so it is left alone.");
                return null;
            }

            var info = new FileInfo(path);
            if (!info.Exists) return null;

            if (info.Length > maxBytes)
            {
                log.Warning($"'{path}' is {info.Length} bytes, more than the {maxBytes} such a file can hold; it is ignored.");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Warning($"'{path}' could not be read ({KeyValueStore.OneLine(e.Message)}); it is ignored.");
            return null;
        }
    }

    /// <summary>Replaces <paramref name="name"/> with <paramref name="bytes"/>; false (said in one line) when it cannot be written.</summary>
    public static bool TryWrite(KeyValueStore store, string name, byte[] bytes, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(log);
        string? path = PathOf(store, name);
        if (path is null) return false;
        if (StoreFile.LinkTarget(path) is not null)
        {
            // As for the store: a link in the data folder is never written through, nor replaced unasked.
            log.Warning($"'{path}' is a link; it is left alone and this file is not saved.");
            return false;
        }

        try
        {
            StoreFile.WriteAtomically(path, bytes);
            return true;
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Error($"Could not write '{path}': {KeyValueStore.OneLine(e.Message)}");
            return false;
        }
    }

    private static string? PathOf(KeyValueStore store, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') || name.StartsWith('.'))
            {
                throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
            }
        }

        string? folder = store.FilePath is null ? null : Path.GetDirectoryName(store.FilePath);
        return folder is null ? null : Path.Combine(folder, name);
    }
}
