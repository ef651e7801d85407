namespace Reefbound.Engine.Storage;

/// <summary>Where the game keeps its saved data on this machine.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "REEFBOUND_DATA_DIR";

    private const string AppFolder = "reefbound";

    /// <summary>
    /// The first of: <paramref name="overrideDir"/> (the --data-dir option), $REEFBOUND_DATA_DIR,
    /// $XDG_DATA_HOME/reefbound, ~/.local/share/reefbound. Empty values count as unset. The folder is
    /// not created here; the store creates it when it first saves.
    /// </summary>
    /// <param name="getEnv">Reads an environment variable; tests pass a fake.</param>
    public static string Resolve(string? overrideDir, Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;

        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolder));
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                $"Cannot find the home folder to keep saved data in; set {EnvironmentVariable} or pass --data-dir.");
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolder));
    }
}
