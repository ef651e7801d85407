using System.Collections;

namespace Reefbound.Engine.Core;

/// <summary>A running resumable routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAtGameTime;
    internal double ResumeAtRealTime;
    internal long ResumeNotBeforeFrame;
    internal Func<bool>? Until;
    internal Routine? Awaiting;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsFinished { get; internal set; }
}
