/*
 * Runs the real worker thread, without stepping, to check where answers arrive and that a
 * listener's exception ends up in the log.
 */
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The networks' own thread in the real program.</summary>
public sealed class WorkerAdThreadTests
{
    [Fact]
    public void Answers_come_on_another_thread_and_a_throwing_listener_is_logged_not_fatal()
    {
        var logged = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logged);
        var thread = new WorkerAdThread(log);
        // Starts out equal to the caller, so an answer that never ran cannot pass as another
        // thread.
        int caller = Environment.CurrentManagedThreadId, answeredOn = caller;
        using var done = new CountdownEvent(2);

        thread.Post(0, () => { answeredOn = Environment.CurrentManagedThreadId; done.Signal(); });
        // Signals before throwing, or the wait below would time out.
        thread.Post(0.01, () => { done.Signal(); throw new InvalidOperationException("listener broke"); });

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(caller, answeredOn);
        // The error is logged after the signal, hence the polling.
        SpinWait.SpinUntil(() => logged.Entries.Count > 0, TimeSpan.FromSeconds(10));
        Assert.Contains(logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke", StringComparison.Ordinal));
    }
}
