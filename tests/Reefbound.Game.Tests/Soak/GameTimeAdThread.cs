using System.Runtime.ExceptionServices;
using Reefbound.Game.ThirdParty.HouseAds;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// The ad networks' thread on the soak's clock: an answer posted with a delay comes when that much play
/// has passed, on a thread of its own as the networks' would, and the soak waits for it, so the same
/// seed hears the same answers at the same frames.
/// </summary>
internal sealed class GameTimeAdThread : IAdThread
{
    private readonly Lock gate = new();
    private readonly List<(double Due, long Order, Action Work)> queue = new();
    private double now;
    private long order;

    public void Post(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        double delay = double.IsFinite(delaySeconds) && delaySeconds > 0 ? delaySeconds : 0;
        lock (gate) queue.Add((now + delay, order++, work));
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/> and runs every answer due by then, in order.</summary>
    public void Advance(double seconds)
    {
        lock (gate)
        {
            now += seconds;
            if (!queue.Exists(q => q.Due <= now)) return;
        }
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                while (TakeDue() is { } work) work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        worker.Start();
        worker.Join();
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    private Action? TakeDue()
    {
        lock (gate)
        {
            int best = -1;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].Due > now) continue;
                if (best < 0 || queue[i].Due < queue[best].Due || (queue[i].Due == queue[best].Due && queue[i].Order < queue[best].Order)) best = i;
            }
            if (best < 0) return null;
            Action work = queue[best].Work;
            queue.RemoveAt(best);
            return work;
        }
    }
}
