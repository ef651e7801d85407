using System.Collections;

namespace Reefbound.Engine.Core;

/// <summary>Steps resumable routines. A routine never resumes in the frame (or call) that made it wait.</summary>
public sealed class RoutineRunner
{
    private readonly GameLoop loop;
    // Room for a busy level's routines from the start, so the lists do not grow in play.
    private readonly List<Routine> running = new(64);
    private readonly List<Routine> added = new(16);
    // Ended entries of routines started without a handle, ready to be taken again. A few are made up
    // front, so the first cool-downs of a level take entries already there.
    private const int SpareAtStart = 16;
    private readonly Stack<Routine> spare = new(SpareAtStart);

    internal RoutineRunner(GameLoop loop)
    {
        this.loop = loop;
        for (int i = 0; i < SpareAtStart; i++) spare.Push(new Routine(null!) { Reusable = true, IsFinished = true });
    }

    public int Count => running.Count + added.Count;

    /// <summary>How many routines have been started on this loop, ended or not.</summary>
    public long Started { get; private set; }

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
        Begin(r, body);
        return r;
    }

    /// <summary>Starts a routine no one holds a handle to: its entry is taken from the spent ones and goes back when it ends.</summary>
    internal void StartUnawaited(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine r = spare.Count > 0 ? spare.Pop() : new Routine(owner) { Reusable = true };
        r.Reuse(owner);
        if (!Begin(r, body)) spare.Push(r);
    }

    /// <summary>Runs a new routine to its first wait; false when it has already ended.</summary>
    private bool Begin(Routine r, IEnumerator body)
    {
        Behaviour owner = r.Owner;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            loop.Log.Warning($"Routine on '{owner.Name}' not started: the object is inactive or destroyed.");
            r.IsFinished = true;
            return false;
        }
        r.Push(body);
        Started++;
        loop.Probe?.Count("routine started", owner.GetType(), body.GetType());
        Advance(r);
        if (r.IsFinished) return false;
        added.Add(r);
        return true;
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
            if (!Ready(r)) continue;
            if (loop.Probe is { } probe)
            {
                Type step = r.Peek().GetType();
                var start = loop.ProbeStart();
                Advance(r);
                probe.Add("routine", r.Owner.GetType(), step, start.Bytes, start.Ticks);
            }
            else Advance(r);
        }
        // In order, as a RemoveAll would, handing the spent entries nobody holds back for reuse.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (!r.IsFinished) running[kept++] = r;
            else if (r.Reusable) spare.Push(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Stops the routines of an object that went inactive or was destroyed.</summary>
    internal void StopAllOf(GameObject obj)
    {
        foreach (Routine r in running) if (r.Owner.GameObject == obj) r.IsFinished = true;
        foreach (Routine r in added) if (r.Owner.GameObject == obj) r.IsFinished = true;
    }

    internal void Clear()
    {
        foreach (Routine r in running) Finish(r);
        foreach (Routine r in added) Finish(r);
        running.Clear();
        added.Clear();
    }

    private void Finish(Routine r)
    {
        r.IsFinished = true;
        if (r.Reusable) spare.Push(r);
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
