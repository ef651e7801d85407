using System.Globalization;
using System.Text;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>
/// What an unhandled error leaves behind: a report beside the log (the build, the seed, the scene
/// and level, the error, the last frames of input) and a note that the next start turns into one
/// line, so a player who missed the message still learns where the report is.
/// </summary>
public static class CrashReport
{
    /// <summary>The note, beside the log, naming the report the last run left; gone once the next start has said so.</summary>
    public const string PendingFileName = "crash.pending";

    /// <summary>What the report says of the run besides the error.</summary>
    public readonly record struct Facts(string Version, int Seed, int Scene, string SceneName, int Level, string InputFrames);

    /// <summary>Writes the report into <paramref name="folder"/>; returns its path, or null when it could not be written.</summary>
    public static string? Write(string folder, Exception error, Facts facts, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}.txt"));
            var sb = new StringBuilder();
            sb.AppendLine("Reefbound crash report");
            sb.AppendLine(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss} UTC");
            sb.AppendLine(CultureInfo.InvariantCulture, $"version: {facts.Version}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"seed: {facts.Seed}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"scene: {facts.Scene} ({facts.SceneName})");
            sb.AppendLine(CultureInfo.InvariantCulture, $"level: {facts.Level}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"system: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
            sb.AppendLine();
            sb.AppendLine("error:");
            sb.AppendLine(error.ToString());
            sb.AppendLine();
            sb.AppendLine("last input frames (oldest first):");
            sb.Append(facts.InputFrames);
            File.WriteAllText(path, sb.ToString());
            File.WriteAllText(Path.Combine(folder, PendingFileName), path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The line a start says about the report the last run left, or null when it left none; the note
    /// is then cleared, so the line is said once.
    /// </summary>
    public static string? TakeNotice(string folder)
    {
        string note = Path.Combine(folder, PendingFileName);
        try
        {
            if (!File.Exists(note)) return null;
            string report = File.ReadAllText(note).Trim();
            File.Delete(note);
            return report.Length == 0 ? null : $"The last run stopped on an error; its report is {report}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
