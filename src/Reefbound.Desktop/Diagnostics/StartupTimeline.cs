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
    public static long ResidentBytes() => StatusKilobytes("VmRSS:")[0] * 1024;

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

    /// <summary>
    /// "resident now 140 MB: the process's own 62, mapped files 70, shared 8": what the resident memory
    /// is made of (RssAnon, RssFile, RssShmem). Mapped files are libraries' code and data read from disk,
    /// which the system shares and can always reload; the process's own pages are what it really costs.
    /// </summary>
    public static string ResidentParts()
    {
        long[] kb = StatusKilobytes("RssAnon:", "RssFile:", "RssShmem:");
        long own = kb[0], files = kb[1], shared = kb[2];
        return string.Create(CultureInfo.InvariantCulture,
            $"resident now {(own + files + shared) / 1024.0:F0} MB: the process's own {own / 1024.0:F0}, mapped files {files / 1024.0:F0}, shared (the runtime's compiled code) {shared / 1024.0:F0}");
    }

    /// <summary>The kilobyte figures /proc/self/status gives for <paramref name="fields"/> (0 for any it lacks, or where there is no such file).</summary>
    private static long[] StatusKilobytes(params string[] fields)
    {
        var values = new long[fields.Length];
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                int i = Array.FindIndex(fields, f => line.StartsWith(f, StringComparison.Ordinal));
                if (i < 0) continue;
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 1 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb)) values[i] = kb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return values;
    }
}
