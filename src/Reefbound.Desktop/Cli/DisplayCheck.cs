namespace Reefbound.Desktop.Cli;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process (no exception to catch) when it
/// asks for a window without a display server, so the program checks first.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "Reefbound needs a desktop session to open its window (no DISPLAY or WAYLAND_DISPLAY is set); run it from a desktop, or under Xvfb.";

    public static bool HasDisplay(Func<string, string?>? getEnv = null)
    {
        // Windows and macOS always have a window system when a user runs a program.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        getEnv ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(getEnv("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY"));
    }
}
