using System.Runtime.InteropServices;
using System.Text.Json;
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Engine.Storage;

/// <summary>
/// The game's saved state: ints and floats under string keys. Every write is visible to the next read
/// at once; <see cref="Flush"/> (run by the loop at the end of a frame with changes) puts it on disk.
/// A key keeps the type it was first written with. Any thread may call any member.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "store.json";

    private readonly Lock gate = new();

    // Held for a whole save so two flushes never share the temporary file; reads and writes only wait
    // on the brief snapshot, not on the disk.
    private readonly Lock flushGate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Log log;

    // Null when the store lives in memory only: by request, or because an unreadable file could not
    // be moved out of the way and must not be overwritten.
    private readonly string? savePath;
    private long changes;
    private long savedChanges;
    private bool lastSaveFailed;

    /// <param name="filePath">The file to load and save, or null to keep everything in memory.</param>
    public KeyValueStore(string? filePath, Log log)
        : this(filePath, log, TimeProvider.System)
    {
    }

    internal KeyValueStore(string? filePath, Log log, TimeProvider clock, Func<string, byte[]>? readFile = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        if (filePath is null)
        {
            return;
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        savePath = Open(FilePath, clock, readFile ?? File.ReadAllBytes) ? FilePath : null;
    }

    /// <summary>The file this store was opened on, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return changes != savedChanges;
            }
        }
    }

    /// <summary>A snapshot of every key of either type, in ordinal order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                string[] keys = [.. ints.Keys, .. floats.Keys];
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>The int under <paramref name="key"/>; 0 when absent or when the key holds a float.</summary>
    public int GetInt(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            return ints.TryGetValue(key, out int value) ? value : 0;
        }
    }

    /// <summary>The float under <paramref name="key"/>, if a float is stored there.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            return floats.TryGetValue(key, out value);
        }
    }

    /// <summary>Goes up with every change of any value, so a reader can tell cheaply whether to look again.</summary>
    public long ChangeCount
    {
        get
        {
            lock (gate)
            {
                return changes;
            }
        }
    }

    /// <summary>The float under <paramref name="key"/>; 0 when absent or when the key holds an int.</summary>
    public float GetFloat(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            return floats.TryGetValue(key, out float value) ? value : 0f;
        }
    }

    /// <exception cref="InvalidOperationException">The key already holds a float.</exception>
    public void SetInt(string key, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            if (floats.ContainsKey(key))
            {
                throw WrongType(key, held: "float", written: "int");
            }

            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(ints, key, out bool existed);
            // Games write the same value every frame; that must not turn into a save every frame.
            if (existed && slot == value)
            {
                return;
            }

            slot = value;
            changes++;
        }
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to the int under <paramref name="key"/> (0 when absent) in one step
    /// and returns the sum. A read followed by a write can lose a credit that another thread makes in
    /// between; this cannot.
    /// </summary>
    /// <exception cref="InvalidOperationException">The key already holds a float.</exception>
    public int AddInt(string key, int delta)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            if (floats.ContainsKey(key))
            {
                throw WrongType(key, held: "float", written: "int");
            }

            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(ints, key, out bool existed);
            if (existed && delta == 0)
            {
                return slot;
            }

            slot = unchecked(slot + delta);
            changes++;
            return slot;
        }
    }

    /// <exception cref="InvalidOperationException">The key already holds an int.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite, which the file cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Cannot store '{key}': saved floats must be finite.");
        }

        lock (gate)
        {
            if (ints.ContainsKey(key))
            {
                throw WrongType(key, held: "int", written: "float");
            }

            ref float slot = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, key, out bool existed);
            // Compared by bits so that 0 and -0 still count as different values.
            if (existed && BitConverter.SingleToInt32Bits(slot) == BitConverter.SingleToInt32Bits(value))
            {
                return;
            }

            slot = value;
            changes++;
        }
    }

    /// <summary>
    /// Saves the changes, if any. A failure is logged and the changes stay unsaved, so the next flush
    /// tries again; this never throws.
    /// </summary>
    public void Flush()
    {
        lock (flushGate)
        {
            long snapshot;
            byte[]? bytes = null;
            lock (gate)
            {
                if (changes == savedChanges)
                {
                    return;
                }

                snapshot = changes;
                if (savePath is not null)
                {
                    bytes = StoreJson.Serialize(ints, floats);
                }
            }

            if (savePath is not null && bytes is not null && !TrySave(savePath, bytes))
            {
                return;
            }

            lock (gate)
            {
                savedChanges = snapshot;
            }
        }
    }

    /// <summary>Every key and value as the store's JSON, the way it would be saved.</summary>
    public byte[] ToJson()
    {
        lock (gate)
        {
            return StoreJson.Serialize(ints, floats);
        }
    }

    /// <summary>A store in memory only, holding what <paramref name="json"/> (as <see cref="ToJson"/> writes it) holds.</summary>
    /// <exception cref="System.Text.Json.JsonException">The bytes are not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is not a store.</exception>
    public static KeyValueStore InMemory(ReadOnlyMemory<byte> json, Log log)
    {
        var store = new KeyValueStore(null, log);
        StoreJson.Parse(json, store.ints, store.floats);
        return store;
    }

    /// <summary>Flushes. The store stays usable afterwards.</summary>
    public void Dispose() => Flush();

    private bool TrySave(string path, byte[] bytes)
    {
        try
        {
            StoreFile.WriteAtomically(path, bytes);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            // Flush runs every frame with changes; one line per run of failures keeps the log readable.
            if (!lastSaveFailed)
            {
                log.Error($"Could not save '{path}': {OneLine(e.Message)} The changes are kept and saving is retried; further failures are not reported until it works.");
            }

            lastSaveFailed = true;
            return false;
        }

        if (lastSaveFailed)
        {
            log.Info($"Saved '{path}' again after earlier failures.");
            lastSaveFailed = false;
        }

        return true;
    }

    /// <summary>
    /// Checks the place, tidies what a killed save left behind and loads the file if there is one.
    /// False when nothing may be saved this session: the place is unusable, or the file is unreadable
    /// and could not be moved aside, or it is fine but we may not read it.
    /// </summary>
    private bool Open(string path, TimeProvider clock, Func<string, byte[]> readFile)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null && File.Exists(folder))
        {
            log.Error($"The data folder '{folder}' is a file, not a folder: nothing can be saved this session. Move the file away or pass another --data-dir.");
            return false;
        }

        if (Directory.Exists(path))
        {
            log.Error($"Saved data '{path}' is a folder, not a file: it is left as it is and nothing will be saved this session.");
            return false;
        }

        foreach (string inTheWay in StoreFile.RemoveLeftoverTemporaries(path))
        {
            log.Warning($"'{inTheWay}' is a folder where the game keeps temporary save files; it is left alone and saves use other names.");
        }

        return Load(path, clock, readFile);
    }

    private bool Load(string path, TimeProvider clock, Func<string, byte[]> readFile)
    {
        string problem;
        byte[] bytes;
        try
        {
            bytes = readFile(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Nothing is wrong with the content; it is only closed to us. Moving it aside would lose it.
            log.Error($"Saved data '{path}' could not be read: permission denied. It is left where it is, untouched, and nothing will be saved this session.");
            return false;
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Error($"Saved data '{path}' could not be read ({OneLine(e.Message)}); it is left where it is and nothing will be saved this session.");
            return false;
        }

        try
        {
            StoreJson.Parse(bytes, ints, floats);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            problem = OneLine(e.Message);
        }

        ints.Clear();
        floats.Clear();
        var recoveredInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var recoveredFloats = new Dictionary<string, float>(StringComparer.Ordinal);
        var leftOut = new List<string>();
        bool recovered = StoreJson.TryRecover(bytes, recoveredInts, recoveredFloats, leftOut);
        string aside;
        try
        {
            aside = StoreFile.MoveAside(path, clock);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Error($"Saved data '{path}' could not be read ({problem}) nor moved aside ({OneLine(e.Message)}); it is left as it is and nothing will be saved this session.");
            return false;
        }

        if (!recovered)
        {
            log.Warning($"Saved data '{path}' could not be read ({problem}); it was moved to '{aside}' and the game starts with no saved data.");
            return true;
        }

        foreach ((string key, int value) in recoveredInts)
        {
            ints[key] = value;
        }

        foreach ((string key, float value) in recoveredFloats)
        {
            floats[key] = value;
        }

        // The recovered keys go back to disk in our own form on the first save; the original stays aside.
        changes++;
        string keys = string.Join(", ", recoveredInts.Keys.Concat(recoveredFloats.Keys).Order(StringComparer.Ordinal));
        string dropped = leftOut.Count == 0 ? "" : $" Left out: {string.Join(", ", leftOut)}.";
        log.Warning($"Saved data '{path}' could not be read as it stands ({problem}); it was moved to '{aside}' untouched, and the game starts with the keys that could be recovered from it: {keys}.{dropped}");
        return true;
    }

    private static InvalidOperationException WrongType(string key, string held, string written) =>
        new($"Key '{key}' holds a saved {held}; it cannot be written as {(written == "int" ? "an" : "a")} {written}. A key keeps the type it was first saved with.");

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
