namespace Reefbound.Engine.Diagnostics;

/// <summary>How much a message matters, least first. <see cref="None"/> as a minimum silences the log.</summary>
public enum LogLevel
{
    Trace,
    Debug,
    Info,
    Warning,
    Error,
    None,
}
