using Reefbound.Engine.Core;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// The networks' thread on the game's clock, for runs that are recorded or played back: an answer falls
/// due after its delay in game time and is run, still on a thread of its own, when the ad manager's
/// <see cref="AdClock"/> ticks. The same inputs then bring the same answers in the same frames, where
/// real-time timers would land them a frame early or late from one run to the next.
/// </summary>
public sealed class GameClockAdThread(GameLoop loop) : IAdThread
{
    /// <summary>Rounds of answers posting answers due at once, before the rest waits for the next tick.</summary>
    private const int MaxRounds = 64;

    /// <summary>Seconds by which an answer may be early and still count as due, far below any frame.</summary>
    private const double DueSlack = 1e-5;

    private readonly Lock gate = new();
    private readonly List<(double Due, long Order, Action Work)> pending = new();
    private readonly List<Action> due = new();
    private long posted;

    public void Post(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        double delay = double.IsFinite(delaySeconds) && delaySeconds > 0 ? delaySeconds : 0;
        lock (gate) pending.Add((loop.Time.TimeSinceStartPrecise + delay, posted++, work));
    }

    /// <summary>Answers still to come.</summary>
    public int Pending
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Runs every answer due by now, in the order they fall due, on a worker thread, and waits for it.</summary>
    public void Deliver()
    {
        for (int round = 0; round < MaxRounds && TakeDue(); round++)
        {
            var worker = new Thread(RunDue) { IsBackground = true, Name = "ad network" };
            worker.Start();
            worker.Join();
        }
    }

    private bool TakeDue()
    {
        double now = loop.Time.TimeSinceStartPrecise;
        due.Clear();
        lock (gate)
        {
            pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            int n = 0;
            // The same slack as the engine's scheduled calls: float frame times add up to a hair under the delay.
            while (n < pending.Count && pending[n].Due <= now + DueSlack) due.Add(pending[n++].Work);
            pending.RemoveRange(0, n);
        }
        return due.Count > 0;
    }

    private void RunDue()
    {
        foreach (Action work in due)
        {
            // A throwing listener must not take the game down, as on the real-time thread.
            try { work(); }
            catch (Exception e) { loop.Log.Error($"Ad callback failed: {e}"); }
        }
    }
}
