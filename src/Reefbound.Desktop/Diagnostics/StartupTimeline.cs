using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>
/// Moments of the start-up, in seconds since the process started, for the benchmark's start-up line:
/// where the time before the first frame goes.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, double Seconds)> Marks = new();

    /// <summary>Seconds from the process's start to now.</summary>
    public static double SinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
    }

    public static void Mark(string name) => Marks.Add((name, SinceProcessStart()));

    /// <summary>"main 0.12, window 0.30, ..." for the marks so far.</summary>
    public static string Summary()
    {
        var text = new StringBuilder("start-up (s after the process started):");
        foreach ((string name, double seconds) in Marks)
            text.Append(CultureInfo.InvariantCulture, $" {name} {seconds:F3};");
        return text.ToString().TrimEnd(';');
    }
}
