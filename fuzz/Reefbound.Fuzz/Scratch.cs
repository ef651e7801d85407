namespace Reefbound.Fuzz;

/// <summary>
/// A folder of its own for every run of a target: the readers work on real files, as the game does.
/// In memory (/dev/shm) where there is one, since every save is flushed to disk and a fuzzer saves
/// thousands of times a second.
/// </summary>
public static class Scratch
{
    private static readonly string Root = Environment.GetEnvironmentVariable("REEFBOUND_FUZZ_SCRATCH") is { Length: > 0 } chosen
        ? chosen
        : Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "reefbound-fuzz");

    /// <summary>An empty folder named for this process and <paramref name="name"/>, emptied afresh on every call.</summary>
    public static string Fresh(string name)
    {
        string folder = Path.Combine(Root, $"{Environment.ProcessId}-{name}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes this process's folders.</summary>
    public static void Clear()
    {
        if (!Directory.Exists(Root))
        {
            return;
        }

        foreach (string folder in Directory.EnumerateDirectories(Root, $"{Environment.ProcessId}-*"))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
