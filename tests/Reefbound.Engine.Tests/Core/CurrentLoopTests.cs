/*
 * Checks which game the static GameLoop.Current reports on the thread that steps a loop and on
 * threads that a game starts itself. Two loops are stepped by turns on the test thread, so an
 * answer that was merely the last loop stepped could give a worker the wrong game. StartsWorkers
 * starts its workers inside Update, while its own loop is stepping, and collects their answers in
 * Seen. The test must call Join before it reads that list.
 */
using Reefbound.Engine.Core;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Core;

/// <summary>Code with no object to start from (an ad network answering on its own thread) must still find its game.</summary>
public sealed class CurrentLoopTests
{
    /// <summary>Starts a worker of each kind from its per-frame work and notes the loop each one finds.</summary>
    private sealed class StartsWorkers : Behaviour
    {
        /// <summary>
        /// Filled by several threads under its own lock, and read without the lock once Join has
        /// returned.
        /// </summary>
        public readonly List<GameLoop?> Seen = new();
        private readonly List<Thread> threads = new();
        private readonly List<Task> tasks = new();

        protected override void Update()
        {
            // The thread made below doubles as the mark that the workers were started, so further
            // frames add no entries.
            if (threads.Count > 0) return;
            threads.Add(new Thread(Note));
            threads[0].Start();
            tasks.Add(Task.Run(Note));
            var done = new ManualResetEventSlim();
            // A pool item gives back nothing to wait on, so it sets an event, and a task blocked
            // on that event lets Join cover it through WaitAll. Note comes before Set, so the
            // entry is in the list by then.
            ThreadPool.QueueUserWorkItem(_ => { Note(); done.Set(); });
            tasks.Add(Task.Run(done.Wait));
        }

        public void Join()
        {
            foreach (Thread t in threads) t.Join();
            Task.WaitAll([.. tasks]);
        }

        private void Note()
        {
            // Read on the worker itself, since the answer depends on the calling thread.
            GameLoop? found = GameLoop.Current;
            lock (Seen) Seen.Add(found);
        }
    }

    [Fact]
    public void Worker_threads_started_by_a_game_find_that_game_and_not_another()
    {
        using var first = new SceneFixture();
        using var second = new SceneFixture();
        StartsWorkers a = first.Loop.CreateObject("a").AddComponent<StartsWorkers>();
        StartsWorkers b = second.Loop.CreateObject("b").AddComponent<StartsWorkers>();

        // Interleaved, as two games in one process would run.
        first.Step();
        second.Step();
        a.Join();
        b.Join();

        // One entry per kind of worker, all equal, so the order in which they finish does not
        // matter.
        Assert.Equal([first.Loop, first.Loop, first.Loop], a.Seen);
        Assert.Equal([second.Loop, second.Loop, second.Loop], b.Seen);
    }

    [Fact]
    public void The_thread_that_runs_a_game_finds_the_one_it_ran_last()
    {
        using var first = new SceneFixture();
        using var second = new SceneFixture();
        first.Step();
        Assert.Same(first.Loop, GameLoop.Current);
        second.Step();
        // Both loops are still alive here, so the step alone changed the answer.
        Assert.Same(second.Loop, GameLoop.Current);
    }

    [Fact]
    public async Task A_game_that_has_ended_is_found_by_nobody()
    {
        var scene = new SceneFixture();
        scene.Step();
        GameLoop ended = scene.Loop;
        scene.Dispose();
        // NotSame leaves room for null as well as for some other live loop.
        Assert.NotSame(ended, GameLoop.Current);
        GameLoop? fromWorker = await Task.Run(() => GameLoop.Current);
        Assert.NotSame(ended, fromWorker);
    }
}
