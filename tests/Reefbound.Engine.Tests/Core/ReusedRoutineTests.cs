/*
 * Plays each story twice, once with a plain iterator and once with a body from OneWaitRoutines,
 * and expects equal journals and equally many routines left in the loop. CoolDown supplies First,
 * Wait and Last to both forms, so a difference can come only from how they are stepped. Play
 * spawns a CoolDown, lets frame 1 pass, then sets the story's start frames and steps through it. A
 * further test checks that the reused form allocates nothing once warm.
 */
using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

/// <summary>
/// A routine body of one wait taken from <see cref="OneWaitRoutines{TOwner}"/> and started without a
/// handle must step on exactly the frames the iterator it stands for would, whatever else happens.
/// </summary>
public sealed class ReusedRoutineTests
{
    private sealed class CoolDown : Behaviour
    {
        public List<string>? Journal;
        public bool Reused;
        public float Seconds = 0.1f;
        /// <summary>Frames in which Update starts one.</summary>
        public HashSet<long> StartAt = new();
        /// <summary>How many Update starts in each of those frames.</summary>
        public int PerStart = 1;
        /// <summary>Which ends (counted from 1) start another from their last step.</summary>
        public HashSet<int> ChainOnEnds = new();
        public int Ends;

        private readonly OneWaitRoutines<CoolDown> store;
        private WaitForSeconds? wait;
        private int runs;

        /// <summary>
        /// The lambdas are static and get their owner as an argument, so they capture nothing;
        /// First, Wait and Last together mirror the body of Iterator.
        /// </summary>
        public CoolDown() => store = new(this, static c => c.First(), static c => c.Wait(), static c => c.Last());

        protected override void Update()
        {
            if (!StartAt.Contains(Time.FrameCount)) return;
            for (int i = 0; i < PerStart; i++) Begin();
        }

        public void Begin()
        {
            // The one place where the two forms part. The reused one is started without a handle,
            // since its body may serve another run afterwards.
            if (Reused) StartCoroutineUnawaited(store.Next());
            else StartCoroutine(Iterator());
        }

        private IEnumerator Iterator()
        {
            First();
            yield return Wait();
            Last();
        }

        private void First()
        {
            runs++;
            // With no journal the null-conditional call skips its argument too, so the text is not
            // even built. The allocation test relies on this.
            Journal?.Add($"first {runs}@{Time.FrameCount}");
        }

        private WaitForSeconds Wait()
        {
            // Kept for as long as Seconds stays the same, so repeated and overlapping runs share
            // one wait object and add no allocation.
            if (wait == null || wait.Seconds != Seconds) wait = new WaitForSeconds(Seconds);
            return wait;
        }

        private void Last()
        {
            Ends++;
            Journal?.Add($"last@{Time.FrameCount}");
            // Ends was raised just above, which is why the set counts from 1. Begin runs inside
            // the last step of the finishing run, so a new body is asked for while that run is not
            // quite over.
            if (ChainOnEnds.Contains(Ends)) Begin();
        }
    }

    public static TheoryData<string> Cases => new()
    {
        "one at a time",
        "six overlapping, more than were made up front",
        "started again from its own last step",
        "two end in one frame, the second starting another",
        "object switched off mid-wait, then on, then started again",
        "behaviour disabled mid-wait",
        "a wait of nothing",
        "started while the object is off",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reused_body_steps_on_the_frames_its_iterator_would(string story)
    {
        (List<string> iterator, int leftIterator) = Play(story, reused: false);
        (List<string> reused, int leftReused) = Play(story, reused: true);

        // Two empty journals would be equal as well, so a story in which nothing ran must fail
        // here.
        Assert.NotEmpty(iterator);
        Assert.Equal(iterator, reused);
        Assert.Equal(leftIterator, leftReused);
    }

    private static (List<string> Journal, int RoutinesLeft) Play(string story, bool reused)
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var c = world.Spawn<CoolDown>("C", x => { x.Journal = journal; x.Reused = reused; });
        // Uses up frame 1, which is why the start frames below begin at 2.
        world.Step();
        switch (story)
        {
            case "one at a time":
                // A wait of 0.1 seconds takes five frames of 0.02, so the run from frame 2 is over
                // long before the one in frame 20.
                c.StartAt = [2, 20];
                world.Step(30);
                break;
            case "six overlapping, more than were made up front":
                // The starts in frames 2 to 7 overlap, as the first wait lasts until about frame
                // 7. The one in frame 15 comes when all six are over and can take a used entry.
                c.StartAt = [2, 3, 4, 5, 6, 7, 15];
                world.Step(30);
                break;
            case "started again from its own last step":
                // Two starts plus one more from each of the first three ends make five runs in
                // all.
                c.ChainOnEnds = [1, 2, 3];
                c.StartAt = [2, 4];
                world.Step(40);
                break;
            case "two end in one frame, the second starting another":
                // The first one's entry has ended but is still listed when the second asks for one;
                // the pairs started later show whether an entry was handed out twice.
                c.PerStart = 2;
                c.StartAt = [2, 12, 20, 30];
                c.ChainOnEnds = [2, 4];
                world.Step(50);
                break;
            case "object switched off mid-wait, then on, then started again":
                // The waits begun in frames 2 and 3 are cut off after frame 5, before their time
                // is up. The start in frame 9 then has to work with entries whose runs did not
                // reach their last step.
                c.StartAt = [2, 3, 9];
                world.Step(4);
                c.GameObject.SetActive(false);
                world.Step(2);
                c.GameObject.SetActive(true);
                world.Step(20);
                break;
            case "behaviour disabled mid-wait":
                c.StartAt = [2];
                world.Step(3);
                // Disabling the behaviour does not stop its routines, so the wait should still
                // come to its last step.
                c.Enabled = false;
                world.Step(10);
                break;
            case "a wait of nothing":
                c.Seconds = 0f;
                c.StartAt = [2, 3, 4];
                world.Step(6);
                break;
            case "started while the object is off":
                c.GameObject.SetActive(false);
                // Called straight from the test, since Update would not run on an inactive object.
                c.Begin();
                c.GameObject.SetActive(true);
                c.StartAt = [5];
                world.Step(10);
                break;
        }
        // The count of routines still listed reveals a run that one form leaves behind and the
        // other clears away, which the journal would not show.
        return (journal, world.Loop.Routines.Count);
    }

    [Fact]
    public void Cool_downs_started_over_and_over_allocate_nothing_once_running()
    {
        using var world = new TestWorld();
        var c = world.Spawn<CoolDown>("C", x => { x.Reused = true; x.Seconds = 0.1f; });
        // Every third frame, so about two run at once.
        for (long f = 2; f < 2_000; f += 3) c.StartAt.Add(f);
        world.Step(500);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ends at frame 1500, while starts are planned up to frame 2000, so the load does not dry
        // up during the measurement.
        world.Step(1_000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Starts in frames 2, 5 and so on to 1499 make 500, and the last few are still waiting, so
        // the count lands just below that.
        Assert.InRange(c.Ends, 400, 500);
    }
}
