namespace Reefbound.Engine.Diagnostics;

/// <summary>
/// Writes "[level] message" lines: warnings and errors to the error stream, the rest to the output
/// stream. The writers are passed in so that nothing else in the engine has to touch the console.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;

    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null)
    {
        this.output = output ?? Console.Out;
        this.error = error ?? Console.Error;
    }

    public void Write(LogLevel level, string message)
    {
        TextWriter target = level >= LogLevel.Warning ? error : output;
        // One call per line so lines from other writers of the same stream never interleave mid-line.
        target.WriteLine(string.Concat("[", LevelName(level), "] ", message));
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "Trace",
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };
}
