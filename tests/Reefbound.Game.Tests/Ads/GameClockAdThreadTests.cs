/*
 * Exercises GameClockAdThread by posting answers with delays in seconds, stepping the fixture's
 * game clock and calling Deliver. Answers run inside Deliver but on another thread, and what has
 * fallen due depends on the frames stepped, not on real time.
 */
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The networks' thread of a recorded run: answers come by game time, in order, off the game's thread.</summary>
public class GameClockAdThreadTests
{
    [Fact]
    public void Answers_come_when_their_game_time_is_due_in_the_order_they_fall_due_on_another_thread()
    {
        using var w = new SceneFixture();
        var thread = new GameClockAdThread(w.Loop);
        var heard = new List<string>();
        int game = Environment.CurrentManagedThreadId;
        var threads = new HashSet<int>();
        void Hear(string what)
        {
            // Answers run off the test's thread, so both collections are locked while written.
            lock (heard) heard.Add(what);
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
        }
        thread.Post(0.5, () => Hear("late"));
        thread.Post(0.1, () => Hear("early"));
        thread.Post(0.1, () =>
        {
            Hear("early, second");
            // An answer that asks for another at once hears it in the same delivery.
            thread.Post(0, () => Hear("follow-up"));
        });
        // A delay that is not a number counts as due at once, so this is heard before any frame is
        // stepped.
        thread.Post(double.NaN, () => Hear("now"));

        thread.Deliver();
        Assert.Equal(new[] { "now" }, heard);
        // Five steps take game time past 0.1 but short of 0.5, so "late" must still be waiting.
        w.Step(5);
        thread.Deliver();
        Assert.Equal(new[] { "now", "early", "early, second", "follow-up" }, heard);
        w.Step(20);
        thread.Deliver();
        Assert.Equal("late", heard[^1]);
        Assert.Equal(0, thread.Pending);
        Assert.DoesNotContain(game, threads);
    }

    [Fact]
    public void A_throwing_answer_is_logged_and_the_rest_still_come()
    {
        using var w = new SceneFixture();
        var thread = new GameClockAdThread(w.Loop);
        bool after = false;
        thread.Post(0, () => throw new InvalidOperationException("listener broke"));
        // Posted after the throwing answer and due at the same time, so it runs only if delivery
        // goes on past the exception.
        thread.Post(0, () => after = true);
        thread.Deliver();
        Assert.True(after);
        Assert.Contains(w.Errors, e => e.Contains("listener broke"));
    }
}
