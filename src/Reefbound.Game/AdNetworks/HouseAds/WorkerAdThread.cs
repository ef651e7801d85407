using System.Collections.Concurrent;
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// Callbacks on pool threads after a real-time delay, the way a network's answers arrive while the
/// game keeps drawing frames.
/// </summary>
public sealed class WorkerAdThread(Log log) : IAdThread
{
    // Timers must stay referenced until they fire, or the collector may drop them.
    private readonly ConcurrentDictionary<Timer, byte> pending = new();

    public void Post(double delaySeconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        TimeSpan due = TimeSpan.FromSeconds(double.IsFinite(delaySeconds) && delaySeconds > 0 ? delaySeconds : 0);
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            if (timer != null && pending.TryRemove(timer, out byte _)) timer.Dispose();
            // A throwing listener on a pool thread would take the whole program down; so would a log
            // already closed by a program on its way out.
            try { work(); }
            catch (Exception e)
            {
                try { log.Error($"Ad callback failed: {e}"); }
                catch (ObjectDisposedException) { }
                catch (IOException) { }
            }
        });
        pending[timer] = 0;
        timer.Change(due, Timeout.InfiniteTimeSpan);
    }
}
