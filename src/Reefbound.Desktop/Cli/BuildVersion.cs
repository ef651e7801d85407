using System.Reflection;

namespace Reefbound.Desktop.Cli;

/// <summary>The version this build carries, as the player and a crash report see it.</summary>
public static class BuildVersion
{
    /// <summary>The project's version, without the source revision the build tools append after a '+'.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? v = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
