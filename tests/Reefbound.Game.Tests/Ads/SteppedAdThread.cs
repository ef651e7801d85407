using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>
/// The networks' thread, stepped by the test: nothing answers until <see cref="Deliver"/>, which runs
/// every answer on a thread of its own, as the networks would, and waits for it.
/// </summary>
internal sealed class SteppedAdThread : IAdThread
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Pending => queue.Count;

    public void Post(double delaySeconds, Action work) => queue.Enqueue(work);

    /// <summary>Runs what was posted and what that posts in turn; a failure is rethrown here.</summary>
    public void Deliver()
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                while (queue.TryDequeue(out Action? work)) work();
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
}
