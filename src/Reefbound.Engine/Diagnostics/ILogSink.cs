namespace Reefbound.Engine.Diagnostics;

/// <summary>Where log lines end up. The <see cref="Log"/> calls its sinks one at a time.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
