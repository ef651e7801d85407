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
    private static readonly List<(string Name, double Seconds, long Resident)> Marks = new();

    /// <summary>Seconds from the process's start to now.</summary>
    public static double SinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
    }

    public static void Mark(string name) => Marks.Add((name, SinceProcessStart(), ResidentBytes()));

    /// <summary>The process's resident memory now (VmRSS), or 0 where the system does not say.</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length > 1 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : 0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>"main 0.12, window 0.30, ..." for the marks so far.</summary>
    public static string Summary()
    {
        var text = new StringBuilder("start-up (s after the process started):");
        foreach ((string name, double seconds, _) in Marks)
            text.Append(CultureInfo.InvariantCulture, $" {name} {seconds:F3};");
        return text.ToString().TrimEnd(';');
    }

    /// <summary>"main 40, window 110, ..." : the resident memory in MB at each moment, where it grows.</summary>
    public static string MemorySummary()
    {
        var text = new StringBuilder("resident memory at those moments (MB):");
        foreach ((string name, _, long resident) in Marks)
            text.Append(CultureInfo.InvariantCulture, $" {name} {resident / (1024.0 * 1024.0):F0};");
        return text.ToString().TrimEnd(';');
    }
}
