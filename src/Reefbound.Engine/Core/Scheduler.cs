using System.Reflection;

namespace Reefbound.Engine.Core;

/// <summary>
/// Named operations run after a delay of game time. Requests are never cancelled or merged; equal due
/// times run in request order.
/// </summary>
public sealed class Scheduler
{
    private readonly GameLoop loop;
    private readonly PriorityQueue<Entry, (double Due, long Seq)> queue = new();
    private readonly Dictionary<(Type, string), MethodInfo> methods = new();
    // Requests made by calls that are running now; they join the queue once the run is over, so a call
    // that asks for itself again with no delay runs next frame instead of looping forever.
    private readonly List<(Entry Entry, (double Due, long Seq) Key)> madeWhileRunning = new();
    private bool running;
    private long sequence;

    private readonly record struct Entry(Behaviour Target, MethodInfo Method);

    internal Scheduler(GameLoop loop) => this.loop = loop;

    public int Pending => queue.Count + madeWhileRunning.Count;

    /// <summary>Adds to <paramref name="into"/> how many calls wait for each method of each class: what a leak report names.</summary>
    public void CountByMethod(Dictionary<string, int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach ((Entry e, _) in queue.UnorderedItems) Tally(into, e);
        foreach ((Entry e, _) in madeWhileRunning) Tally(into, e);
    }

    private static void Tally(Dictionary<string, int> into, Entry e)
    {
        string key = $"{e.Target.GetType().Name}.{e.Method.Name}";
        into[key] = into.GetValueOrDefault(key) + 1;
    }

    internal void Schedule(Behaviour target, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!float.IsFinite(delaySeconds))
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), $"Delay for '{methodName}' must be a finite number of seconds.");
        MethodInfo method = Resolve(target.GetType(), methodName);
        double due = loop.Time.TimeSinceStartPrecise + Math.Max(0f, delaySeconds);
        var entry = new Entry(target, method);
        if (running) madeWhileRunning.Add((entry, (due, sequence++)));
        else queue.Enqueue(entry, (due, sequence++));
    }

    private MethodInfo Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out MethodInfo? m)) return m;
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) break;
        }
        if (m == null)
            throw new MissingMethodException($"Cannot schedule '{name}' on {type.Name}: it has no parameterless method of that name.");
        methods[(type, name)] = m;
        return m;
    }

    /// <summary>Runs every request that has fallen due.</summary>
    internal void Tick()
    {
        Time time = loop.Time;
        running = true;
        try
        {
            while (queue.TryPeek(out Entry e, out var key) && time.GameTimeReached(key.Due))
            {
                queue.Dequeue();
                if (e.Target.IsDestroyed) continue;
                var probe = loop.ProbeStart();
                try
                {
                    e.Method.Invoke(e.Target, BindingFlags.DoNotWrapExceptions, null, null, null);
                }
                catch (Exception ex) when (!loop.RethrowBehaviourErrors)
                {
                    loop.Log.Error($"Scheduled '{e.Method.Name}' on '{e.Target.Name}' failed: {ex}");
                }
                loop.Probe?.Add("scheduled", e.Target.GetType(), e.Method, probe.Bytes, probe.Ticks);
            }
        }
        finally
        {
            running = false;
            foreach (var (e, k) in madeWhileRunning) queue.Enqueue(e, k);
            madeWhileRunning.Clear();
        }
    }

    internal void DropDestroyed()
    {
        if (queue.Count == 0) return;
        var keep = new List<(Entry, (double, long))>();
        while (queue.TryDequeue(out Entry e, out var k))
            if (!e.Target.IsDestroyed) keep.Add((e, k));
        foreach (var (e, k) in keep) queue.Enqueue(e, k);
    }
}
