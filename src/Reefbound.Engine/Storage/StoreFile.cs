using System.Globalization;
using System.Runtime.InteropServices;

namespace Reefbound.Engine.Storage;

/// <summary>The file operations behind the store: set an unreadable file aside, and replace the file atomically.</summary>
internal static class StoreFile
{
    private const int MaxAsideAttempts = 1000;

    /// <summary>What every temporary save file beside the store starts with.</summary>
    public const string TemporarySuffix = ".tmp";

    private static long saveCounter;

    public static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;path&gt;.unreadable-&lt;local time&gt;", adding "-2", "-3", ...
    /// when that name is taken. The rename itself refuses to replace anything, so two games starting at
    /// once cannot clobber each other's copy. Returns the new name; throws when the file cannot be moved.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        string stem = path + ".unreadable-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (attempt < MaxAsideAttempts && (File.Exists(candidate) || Directory.Exists(candidate)))
            {
                // Taken (an earlier unreadable copy from the same second); try the next counter.
            }
        }
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside the file, forces them to disk, renames over the file
    /// and forces the folder entry to disk too, so a crash or power cut leaves either the old file or the
    /// new one, never half of one and never a renamed but empty one. Every save has a temporary name of
    /// its own: two saves (even from two processes) can never truncate each other's half-written file.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = string.Create(
            CultureInfo.InvariantCulture,
            $"{path}{TemporarySuffix}-{Environment.ProcessId}-{Interlocked.Increment(ref saveCounter)}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        if (!string.IsNullOrEmpty(folder))
        {
            SyncFolder(folder);
        }
    }

    /// <summary>
    /// Removes temporary files that a save killed half-way left beside <paramref name="path"/>. Only the
    /// one running copy of the game may call this (the data folder's lock), or it could remove a save in
    /// flight. Returns the names of entries that are in the way but are not files (a folder), to report.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftoverTemporaries(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return [];
        }

        var strange = new List<string>();
        string prefix = Path.GetFileName(path) + TemporarySuffix;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            {
                if (Directory.Exists(entry))
                {
                    strange.Add(entry);
                }
                else
                {
                    TryDelete(entry);
                }
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // An unlistable folder will show itself on the first save; nothing to tidy from here.
        }

        return strange;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Only our own temporary file; the next start tidies it.
        }
    }

    /// <summary>
    /// A rename is only durable once the folder's own entry is on disk. .NET has no call for that, so on
    /// Unix the folder is opened and synced directly; elsewhere the rename is already durable enough.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0)
            {
                return;
            }

            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the file itself is synced, which is what matters most.
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
