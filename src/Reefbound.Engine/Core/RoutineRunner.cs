using System.Collections;

namespace Reefbound.Engine.Core;

/// <summary>Steps resumable routines. A routine never resumes in the frame (or call) that made it wait.</summary>
public sealed class RoutineRunner
{
    private readonly GameLoop loop;
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();

    internal RoutineRunner(GameLoop loop) => this.loop = loop;

    public int Count => running.Count + added.Count;

    /// <summary>Adds to <paramref name="into"/> how many running routines each class of behaviour owns: what a leak report names.</summary>
    public void CountByOwner(Dictionary<string, int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (Routine r in running) if (!r.IsFinished) Tally(into, r);
        foreach (Routine r in added) if (!r.IsFinished) Tally(into, r);
    }

    private static void Tally(Dictionary<string, int> into, Routine r)
    {
        string key = $"{r.Owner.GetType().Name} on '{r.Owner.Name}'";
        into[key] = into.GetValueOrDefault(key) + 1;
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            loop.Log.Warning($"Routine on '{owner.Name}' not started: the object is inactive or destroyed.");
            r.IsFinished = true;
            return r;
        }
        r.Push(body);
        Advance(r);
        if (!r.IsFinished) added.Add(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Tick()
    {
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (r.IsFinished) continue;
            if (!OwnerAlive(r)) { r.IsFinished = true; continue; }
            if (Ready(r)) Advance(r);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>Stops the routines of an object that went inactive or was destroyed.</summary>
    internal void StopAllOf(GameObject obj)
    {
        foreach (Routine r in running) if (r.Owner.GameObject == obj) r.IsFinished = true;
        foreach (Routine r in added) if (r.Owner.GameObject == obj) r.IsFinished = true;
    }

    internal void Clear()
    {
        foreach (Routine r in running) r.IsFinished = true;
        foreach (Routine r in added) r.IsFinished = true;
        running.Clear();
        added.Clear();
    }

    private static bool OwnerAlive(Routine r) => !r.Owner.IsDestroyed && r.Owner.GameObject.ActiveInHierarchy;

    private bool Ready(Routine r)
    {
        Time t = loop.Time;
        if (t.FrameCount < r.ResumeNotBeforeFrame) return false;
        if (!t.GameTimeReached(r.ResumeAtGameTime)) return false;
        if (!t.RealTimeReached(r.ResumeAtRealTime)) return false;
        if (r.Awaiting != null && !r.Awaiting.IsFinished) return false;
        if (r.Until != null && !r.Until()) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.ResumeAtGameTime = 0;
        r.ResumeAtRealTime = 0;
        r.Until = null;
        r.Awaiting = null;
        while (r.Depth > 0)
        {
            IEnumerator top = r.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.IsFinished = true;
                if (loop.RethrowBehaviourErrors) throw;
                loop.Log.Error($"Routine on '{r.Owner.Name}' failed: {e}");
                return;
            }
            if (!more) { r.Pop(); continue; }
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.IsFinished = true; return; }
            object? y = top.Current;
            if (y is IEnumerator nested) { r.Push(nested); continue; }
            // Every other yield waits at least until the next frame.
            r.ResumeNotBeforeFrame = loop.Time.FrameCount + 1;
            switch (y)
            {
                case WaitForSeconds w: r.ResumeAtGameTime = loop.Time.TimeSinceStartPrecise + w.Seconds; break;
                case WaitForSecondsRealtime w: r.ResumeAtRealTime = loop.Time.UnscaledTimeSinceStartPrecise + w.Seconds; break;
                case WaitUntil w: r.Until = w.Condition; break;
                case Routine other: r.Awaiting = other; break;
            }
            return;
        }
        r.IsFinished = true;
    }
}
