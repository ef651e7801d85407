using System.Runtime.CompilerServices;

namespace Reefbound.Engine.Diagnostics;

/// <summary>
/// The engine's one log. Lines below <see cref="MinimumLevel"/> are dropped before any work is done,
/// so per-frame diagnostics can stay in the code at <see cref="LogLevel.Trace"/>. Any thread may write;
/// sinks are called one line at a time, in the order the lines arrived.
/// </summary>
public sealed class Log
{
    private readonly Lock gate = new();

    // Replaced, never changed in place, so the filter can read it without taking the lock.
    private volatile ILogSink[] sinks = [];
    private volatile LogLevel minimumLevel = LogLevel.Info;

    /// <summary>A log with no sinks: everything written to it vanishes. Handy where a log is required but not wanted.</summary>
    public static Log Silent() => new();

    public LogLevel MinimumLevel
    {
        get => minimumLevel;
        set => minimumLevel = value;
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Whether a line at this level would reach a sink; check it before building an expensive message.</summary>
    public bool IsEnabled(LogLevel level) => level >= minimumLevel && level < LogLevel.None && sinks.Length > 0;

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        // A message can carry a value read from outside (a damaged file's contents); no line may grow
        // the log by megabytes.
        message = LogText.Abbreviate(message ?? "", LogText.MaxLineChars);
        lock (gate)
        {
            foreach (ILogSink sink in sinks)
            {
                sink.Write(level, message);
            }
        }
    }

    /// <summary>
    /// Takes an interpolated message that is only formatted when the level is enabled, so a filtered
    /// line in a per-frame path neither formats nor allocates.
    /// </summary>
    public void Write(LogLevel level, [InterpolatedStringHandlerArgument("", "level")] ref LogInterpolatedStringHandler message)
    {
        if (message.IsEnabled)
        {
            Write(level, message.ToStringAndClear());
        }
    }

    // For per-frame lines prefer Write(LogLevel.Trace, $"...") or an IsEnabled check: an interpolated
    // argument here is formatted before the level is looked at.
    public void Trace(string message) => Write(LogLevel.Trace, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);
}
