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

    /// <summary>
    /// The largest file the store reads. A real store is a few kilobytes; a file of megabytes is not one
    /// the game wrote, and parsing it whole would take the memory and the seconds of a much bigger program.
    /// </summary>
    public const long DefaultMaxFileBytes = 16L << 20;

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

    // While a sandbox is open, writes to the keys it does not let through land here and never reach
    // the disk; reads see them first. Null when no sandbox is open.
    private Sandbox? sandbox;
    private bool lastSaveFailed;

    /// <param name="filePath">The file to load and save, or null to keep everything in memory.</param>
    public KeyValueStore(string? filePath, Log log)
        : this(filePath, log, TimeProvider.System)
    {
    }

    /// <param name="filePath">The file to load and save, or null to keep everything in memory.</param>
    /// <param name="maxFileBytes">A file larger than this is refused unread and set aside whole.</param>
    public KeyValueStore(string? filePath, Log log, long maxFileBytes)
        : this(filePath, log, TimeProvider.System, null, maxFileBytes)
    {
    }

    internal KeyValueStore(string? filePath, Log log, TimeProvider clock, Func<string, byte[]>? readFile = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        this.log = log;
        if (filePath is null)
        {
            return;
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        MaxFileBytes = maxFileBytes;
        savePath = Open(FilePath, clock, readFile ?? (p => StoreFile.ReadAtMost(p, maxFileBytes))) ? FilePath : null;
    }

    /// <summary>
    /// The keys readable in the file, held in memory and never saved, with nothing on disk touched: for a
    /// copy of the game that could not lock its data folder, where another copy may be saving or tidying.
    /// </summary>
    public static KeyValueStore ReadOnly(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new KeyValueStore(null, log);
        if (StoreFile.LinkTarget(filePath) is not null)
        {
            return store;
        }

        try
        {
            byte[] bytes = StoreFile.ReadAtMost(filePath, DefaultMaxFileBytes);
            try
            {
                StoreJson.Parse(bytes, store.ints, store.floats);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException)
            {
                store.ints.Clear();
                store.floats.Clear();
                StoreJson.TryRecover(bytes, store.ints, store.floats, []);
            }
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e) || e is StoreFile.TooLargeException)
        {
            // Nothing to start from; the copy that holds the folder reports what is wrong with it.
        }

        return store;
    }

    /// <summary>The largest file this store reads.</summary>
    public long MaxFileBytes { get; } = DefaultMaxFileBytes;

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
                string[] keys = sandbox is null
                    ? [.. ints.Keys, .. floats.Keys]
                    : [.. ints.Keys.Union(floats.Keys).Union(sandbox.Ints.Keys).Union(sandbox.Floats.Keys)];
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
            if (sandbox is not null && sandbox.Holds(key))
            {
                return sandbox.Ints.TryGetValue(key, out int kept) ? kept : 0;
            }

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
            if (sandbox is not null && sandbox.Holds(key))
            {
                return sandbox.Floats.TryGetValue(key, out float kept) ? kept : 0f;
            }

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

            if (sandbox is not null && !sandbox.PassesThrough(key))
            {
                if (sandbox.Floats.ContainsKey(key)) throw WrongType(key, held: "float", written: "int");
                sandbox.Ints[key] = value;
                return;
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

            if (sandbox is not null && !sandbox.PassesThrough(key))
            {
                int start = sandbox.Holds(key) ? sandbox.Ints.GetValueOrDefault(key) : ints.GetValueOrDefault(key);
                return sandbox.Ints[key] = unchecked(start + delta);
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

            if (sandbox is not null && !sandbox.PassesThrough(key))
            {
                if (sandbox.Ints.ContainsKey(key)) throw WrongType(key, held: "int", written: "float");
                sandbox.Floats[key] = value;
                return;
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

    /// <summary>True while <see cref="OpenSandbox"/> holds writes back.</summary>
    public bool InSandbox
    {
        get
        {
            lock (gate)
            {
                return sandbox is not null;
            }
        }
    }

    /// <summary>
    /// From now on, writes to keys that <paramref name="passesThrough"/> turns down stay in memory and
    /// are forgotten by <see cref="CloseSandbox"/>; reads see them while the sandbox is open. A side
    /// game (a time trial) plays the story's own code this way without touching the saved story: a
    /// kill in the middle leaves the file as it was before the sandbox opened.
    /// </summary>
    /// <exception cref="InvalidOperationException">A sandbox is open already.</exception>
    public void OpenSandbox(Func<string, bool> passesThrough)
    {
        ArgumentNullException.ThrowIfNull(passesThrough);
        lock (gate)
        {
            if (sandbox is not null)
            {
                throw new InvalidOperationException("A sandbox is open already; close it first.");
            }

            sandbox = new Sandbox(passesThrough);
        }
    }

    /// <summary>Drops every write the sandbox held back; the saved keys read as before it opened. Does nothing without one.</summary>
    public void CloseSandbox()
    {
        lock (gate)
        {
            sandbox = null;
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

        // A save renames over the link, and a read would follow it out of the data folder: neither is
        // what whoever made the link meant, so it is left alone.
        if (StoreFile.LinkTarget(path) is string target)
        {
            log.Error($"Saved data '{path}' is a symbolic link (to '{LogText.Abbreviate(target, 200)}'); the game does not follow links, so it is left as it is and nothing will be saved this session. Put the file itself in its place to save there.");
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
            return OfferUnfinishedRecovery(path, readFile);
        }
        catch (StoreFile.TooLargeException e)
        {
            return SetAsideUnread(path, clock, $"it is {Size(e.Length)}, more than the {Size(MaxFileBytes)} a store may be");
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
        var leftOut = new List<string>();
        if (!StoreJson.TryRecover(bytes, ints, floats, leftOut))
        {
            ints.Clear();
            floats.Clear();
            return SetAsideUnread(path, clock, $"it could not be read ({problem})");
        }

        string keys = RecoveredKeys();
        string dropped = leftOut.Count == 0 ? "" : $" Left out: {string.Join(", ", leftOut)}.";

        // The progress must be on disk in one file or the other at every moment: a copy of the original
        // is made durable first, and only then do the recovered keys replace it.
        string aside;
        try
        {
            aside = StoreFile.CopyAside(path, bytes, clock);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Error($"Saved data '{path}' could not be read as it stands ({problem}) nor copied aside ({OneLine(e.Message)}); it is left as it is, the game starts with the keys that could be recovered from it ({keys}) and nothing will be saved this session.{dropped}");
            return false;
        }

        if (!TryWriteRecovered(path, out string? notSaved))
        {
            log.Warning($"Saved data '{path}' could not be read as it stands ({problem}); a copy was kept aside as '{aside}' untouched, and the game starts with the keys that could be recovered from it: {keys}. They could not be saved yet ({notSaved}); the file is left as it was and saving is retried.{dropped}");
            return true;
        }

        log.Warning($"Saved data '{path}' could not be read as it stands ({problem}); it was kept aside as '{aside}' untouched, and the game starts with the keys that could be recovered from it: {keys}.{dropped}");
        return true;
    }

    /// <summary>Moves a file that yields nothing aside whole and starts empty; false when it cannot be moved.</summary>
    private bool SetAsideUnread(string path, TimeProvider clock, string why)
    {
        string aside;
        try
        {
            aside = StoreFile.MoveAside(path, clock);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            log.Error($"Saved data '{path}' was refused ({why}) and could not be moved aside ({OneLine(e.Message)}); it is left as it is and nothing will be saved this session.");
            return false;
        }

        log.Warning($"Saved data '{path}' was refused ({why}); it was moved to '{aside}' untouched and the game starts with no saved data.");
        return true;
    }

    /// <summary>
    /// With no store on disk, a file set aside by a start that recovered keys from it but was stopped
    /// (killed, or the disk full) before they were saved is the only copy of that progress: offer it again.
    /// </summary>
    private bool OfferUnfinishedRecovery(string path, Func<string, byte[]> readFile)
    {
        foreach (string candidate in StoreFile.SetAsideFiles(path))
        {
            byte[] bytes;
            try
            {
                bytes = readFile(candidate);
            }
            catch (Exception e) when (StoreFile.IsIoFailure(e) || e is StoreFile.TooLargeException)
            {
                continue;
            }

            var leftOut = new List<string>();
            if (!StoreJson.TryRecover(bytes, ints, floats, leftOut))
            {
                ints.Clear();
                floats.Clear();
                continue;
            }

            string keys = RecoveredKeys();
            string dropped = leftOut.Count == 0 ? "" : $" Left out: {string.Join(", ", leftOut)}.";
            string saved = TryWriteRecovered(path, out string? notSaved)
                ? ""
                : $" They could not be saved yet ({notSaved}); saving is retried.";
            log.Warning($"There is no saved data at '{path}', but '{candidate}' holds keys recovered from an earlier unreadable store whose recovery never reached the disk; the game starts with them: {keys}. That file stays as it is.{saved}{dropped}");
            return true;
        }

        return true;
    }

    /// <summary>Saves the keys just recovered at once, rather than at the first flush, so a kill right after start cannot lose them.</summary>
    private bool TryWriteRecovered(string path, out string? problem)
    {
        problem = null;
        try
        {
            StoreFile.WriteAtomically(path, StoreJson.Serialize(ints, floats));
            return true;
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            problem = OneLine(e.Message);
            // Unsaved, so the first flush tries again; its failure would only repeat this line.
            changes++;
            lastSaveFailed = true;
            return false;
        }
    }

    private string RecoveredKeys() =>
        string.Join(", ", ints.Keys.Concat(floats.Keys).Order(StringComparer.Ordinal).Select(k => LogText.Abbreviate(k, 80)));

    private static string Size(long bytes) => bytes >= 1 << 20
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes:N0} bytes");

    private static InvalidOperationException WrongType(string key, string held, string written) =>
        new($"Key '{key}' holds a saved {held}; it cannot be written as {(written == "int" ? "an" : "a")} {written}. A key keeps the type it was first saved with.");

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private sealed class Sandbox(Func<string, bool> passesThrough)
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

        public bool PassesThrough(string key) => passesThrough(key);

        public bool Holds(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);
    }
}
