using System.Globalization;
using Reefbound.Desktop.Cli;

namespace Reefbound.Fuzz;

/// <summary>
/// A recording of any bytes handed to the program as <c>--replay FILE --headless</c>, and when it is
/// refused as cut short, once more with <c>--partial</c>, as a player would try next. The program's
/// own entry point runs, so the file is read, checked and (when it is whole enough) played exactly as
/// from the command line, for a bounded number of frames. It may play (exit 0), be refused with a
/// reason (exit 3) or leave its recorded track (exit 4); anything else, or anything thrown, is a fault.
/// </summary>
public static class RecordingTarget
{
    /// <summary>Frames a playable recording is run for: enough to build its scene and play into it.</summary>
    public const int Frames = 40;

    public static void Run(ReadOnlySpan<byte> bytes)
    {
        string folder = Scratch.Fresh("recording");
        string file = Path.Combine(folder, "run.rec");
        File.WriteAllBytes(file, bytes);
        string data = Path.Combine(folder, "data");
        string[] args = ["--replay", file, "--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data];

        int code = Desktop.Program.Main(args);
        if (code == OptionsParser.BadRecordingExitCode)
        {
            code = Desktop.Program.Main([.. args, "--partial"]);
        }

        if (code is not (0 or OptionsParser.BadRecordingExitCode or OptionsParser.DivergedExitCode))
        {
            throw new FindingException($"a recording ended the program with exit code {code}");
        }

        // A replay plays on the recording's own store and must leave the data folder's alone.
        if (File.Exists(Path.Combine(data, Engine.Storage.KeyValueStore.FileName)))
        {
            throw new FindingException("a replay wrote the data folder's saved store");
        }
    }
}
