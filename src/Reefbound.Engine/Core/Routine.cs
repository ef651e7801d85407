using System.Collections;

namespace Reefbound.Engine.Core;

/// <summary>A running resumable routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    // The running body, then the routines it waits inside, innermost last. Most routines never nest,
    // so the body needs no collection of its own (a routine started per event costs less that way).
    private IEnumerator? body;
    private List<IEnumerator>? nested;

    internal int Depth => body == null ? 0 : 1 + (nested?.Count ?? 0);

    internal void Push(IEnumerator e)
    {
        if (body == null) body = e;
        else (nested ??= new List<IEnumerator>()).Add(e);
    }

    internal IEnumerator Peek() => nested is { Count: > 0 } ? nested[^1] : body!;

    internal void Pop()
    {
        if (nested is { Count: > 0 }) nested.RemoveAt(nested.Count - 1);
        else body = null;
    }
    internal double ResumeAtGameTime;
    internal double ResumeAtRealTime;
    internal long ResumeNotBeforeFrame;
    internal Func<bool>? Until;
    internal Routine? Awaiting;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; private set; }
    public bool IsFinished { get; internal set; }

    /// <summary>No handle to it was handed out, so the runner may take it again once it has ended.</summary>
    internal bool Reusable;

    /// <summary>Makes a spent, reusable entry as good as new, for <paramref name="owner"/>.</summary>
    internal void Reuse(Behaviour owner)
    {
        Owner = owner;
        body = null;
        nested?.Clear();
        ResumeAtGameTime = 0;
        ResumeAtRealTime = 0;
        ResumeNotBeforeFrame = 0;
        Until = null;
        Awaiting = null;
        IsFinished = false;
    }
}
