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
        string stem = AsideStem(path, clock);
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

    private static string AsideStem(string path, TimeProvider clock) =>
        path + ".unreadable-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes <paramref name="bytes"/> (the file's contents as read) to a new "&lt;path&gt;.unreadable-…" file
    /// beside it and forces that to disk, leaving the file itself alone. A copy from an earlier start that
    /// was stopped before it could finish (the same bytes, already aside) is used again rather than doubled.
    /// </summary>
    public static string CopyAside(string path, byte[] bytes, TimeProvider clock)
    {
        foreach (string earlier in SetAsideFiles(path))
        {
            try
            {
                if (new FileInfo(earlier).Length == bytes.Length && File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes))
                {
                    return earlier;
                }
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                // Not one we can compare; make a fresh copy.
            }
        }

        string stem = AsideStem(path, clock);
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            FileStream stream;
            try
            {
                // CreateNew never opens what is there already, a link included.
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < MaxAsideAttempts && (File.Exists(candidate) || Directory.Exists(candidate) || LinkTarget(candidate) != null))
            {
                continue;
            }

            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
            }
            catch
            {
                TryDelete(candidate);
                throw;
            }

            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                SyncFolder(folder);
            }

            return candidate;
        }
    }

    /// <summary>The files set aside beside <paramref name="path"/> (links left out), the most recently saved first.</summary>
    public static IReadOnlyList<string> SetAsideFiles(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return new DirectoryInfo(folder)
                .EnumerateFiles(Path.GetFileName(path) + ".unreadable-*")
                .Where(f => f.LinkTarget is null)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName)
                .ToArray();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return [];
        }
    }

    /// <summary>
    /// The whole file, unless it is longer than <paramref name="maxBytes"/>: then
    /// <see cref="TooLargeException"/>, before a byte of it is held in memory.
    /// </summary>
    public static byte[] ReadAtMost(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        long length = stream.Length;
        if (length > maxBytes)
        {
            throw new TooLargeException(length);
        }

        var buffer = new MemoryStream((int)length);
        var chunk = new byte[Math.Min(Math.Max(length, 1), 1 << 16)];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            // It may have grown since its length was taken.
            if (buffer.Length + read > maxBytes)
            {
                throw new TooLargeException(buffer.Length + read);
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>A file too large to be a store, refused unread.</summary>
    public sealed class TooLargeException(long length) : Exception($"the file is {length} bytes")
    {
        public long Length { get; } = length;
    }

    /// <summary>Where <paramref name="path"/> points when it is a symbolic link (looked at, never followed); else null.</summary>
    public static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return null;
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
