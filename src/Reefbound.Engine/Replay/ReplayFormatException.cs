namespace Reefbound.Engine.Replay;

/// <summary>A recording that cannot be played: not a recording, a version this build does not read, damaged or cut short.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException() { }
    public ReplayFormatException(string message) : base(message) { }
    public ReplayFormatException(string message, Exception inner) : base(message, inner) { }
}
