namespace Reefbound.Engine.Storage;

/// <summary>
/// Holds a data folder for one running copy of the game. Two copies saving into one folder would
/// overwrite each other's progress, so the second one is told to stop. The lock is the operating
/// system's lock on an open file: it goes away with the process, however the process ends, so a crash
/// never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "reefbound.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>How taking the lock went.</summary>
    public enum Outcome
    {
        /// <summary>This copy holds the folder.</summary>
        Taken,

        /// <summary>Another running copy holds the folder.</summary>
        HeldByAnother,

        /// <summary>The folder cannot hold a lock file (it is a file, or not writable); the store reports why.</summary>
        Unavailable,
    }

    /// <summary>Creates the folder if needed and takes its lock. <paramref name="held"/> is set only when <see cref="Outcome.Taken"/>.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held) => TryTake(folder, out held, out _);

    /// <summary>
    /// As <see cref="TryTake(string, out DataFolderLock?)"/>; when the folder exists but no lock can be
    /// had in it, <paramref name="problem"/> says why (the lock file is a folder or a link, or cannot be
    /// made). It stays null when the folder itself is unusable, which the store reports on its own.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            return Outcome.Unavailable;
        }

        // Opening follows links, and taking the lock cuts the file to the process id: through a link
        // that would cut a file outside the data folder. A folder of that name cannot be locked at all.
        if (StoreFile.LinkTarget(path) is string target)
        {
            problem = $"'{path}' is a symbolic link (to '{Diagnostics.LogText.Abbreviate(target, 200)}'); the game does not follow links";
            return Outcome.Unavailable;
        }

        if (Directory.Exists(path))
        {
            problem = $"'{path}' is a folder";
            return Outcome.Unavailable;
        }

        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock that other processes see (flock on Unix). Unbuffered:
            // on a full disk the process id fails here, once, instead of again when the lock is let go.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (StoreFile.IsIoFailure(e))
        {
            problem = $"'{path}' cannot be made: {e.Message.ReplaceLineEndings(" ").Trim()}";
            return Outcome.Unavailable;
        }

        // The process id is only for a person looking at the folder; the lock is what counts.
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk; the lock holds all the same.
        }

        held = new DataFolderLock(stream);
        return Outcome.Taken;
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is left to write; letting go of the lock cannot fail in a way that matters.
        }
    }
}
