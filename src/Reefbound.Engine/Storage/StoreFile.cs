using System.Globalization;

namespace Reefbound.Engine.Storage;

/// <summary>The file operations behind the store: set an unreadable file aside, and replace the file atomically.</summary>
internal static class StoreFile
{
    private const int MaxAsideAttempts = 1000;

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
    /// Writes the bytes to "&lt;path&gt;.tmp" beside the file, forces them to disk, then renames over the
    /// file, so a crash or power cut leaves either the old file or the new one, never half of one.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Only our own temporary file; the next save truncates it anyway.
        }
    }
}
