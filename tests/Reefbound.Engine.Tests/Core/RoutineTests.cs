/*
 * Pins down when routines run in relation to frames: to the first wait at once, then on in the
 * frame in which that wait is over. Runner supplies the bodies and marks its journal lines with
 * the frame number, as in "begin@2", so the tests can compare frames directly or count them with
 * RunUntil. WaitWith decides what the body Once waits for. The later tests cover a body inside a
 * body, waiting for a started routine, and what stops a routine for good.
 */
using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Runner : RecordingBehaviour
    {
        public int Ticks;
        /// <summary>
        /// Handed to the loop as it is, null included, so it must be set before Once reaches its
        /// yield.
        /// </summary>
        public object? WaitWith;

        public IEnumerator Once()
        {
            Record($"begin@{Time.FrameCount}");
            yield return WaitWith;
            Record($"resume@{Time.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Record("outer 1");
            // Yields the bare iterator, not a started routine, so the loop steps it as part of
            // this same routine.
            yield return Inner();
            Record("outer 2");
        }

        private IEnumerator Inner()
        {
            Record("inner 1");
            yield return null;
            Record("inner 2");
        }

        /// <summary>
        /// Takes no arguments, so that Invoke can reach it by name.
        /// </summary>
        private void StartOnce() => StartCoroutine(Once());

        public IEnumerator Starter()
        {
            // Without this wait Once would begin inside the test's own call, and not while the
            // loop is stepping routines.
            yield return null;
            StartCoroutine(Once());
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once()
    {
        using var world = new TestWorld();
        var r = world.Spawn<Runner>("R");
        world.Journal.Clear();

        Routine routine = r.StartCoroutine(r.Once());

        // No step has been made, so the frame is 0 and the line can only come from StartCoroutine
        // itself.
        Assert.Equal(["R.begin@0"], world.Journal);
        Assert.False(routine.IsFinished);
    }

    public static TheoryData<string, string> Waits => new()
    {
        { "null", "update" },
        { "zero seconds", "update" },
        { "null", "scheduled call" },
        { "zero seconds", "scheduled call" },
        { "null", "another routine" },
        { "zero seconds", "another routine" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_of_nothing_resumes_next_frame_never_in_the_call_that_started_it(string wait, string startedFrom)
    {
        using var world = new TestWorld();
        var r = world.Spawn<Runner>("R", x =>
        {
            x.RecordPerFrame = false;
            x.WaitWith = wait == "null" ? null : new WaitForSeconds(0f);
        });
        // Lets frame 1 pass, so that all three ways of starting begin the routine in frame 2 and
        // can share one expected result.
        world.Step();
        switch (startedFrom)
        {
            // The second Update falls in frame 2; the check also keeps later frames from starting
            // more.
            case "update": r.OnUpdateDo = self => { if (self.Updates == 2) self.StartCoroutine(((Runner)self).Once()); }; break;
            case "scheduled call": r.Invoke("StartOnce", 0f); break;
            case "another routine": r.StartCoroutine(r.Starter()); break;
        }

        world.Step(3);

        // Only the lines of Once contain an "@", which filters out Awake, OnEnable and Start.
        Assert.Equal(["R.begin@2", "R.resume@3"], world.Journal.Where(l => l.Contains('@')));
    }

    [Theory]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    [InlineData(0.03f, 2)]
    public void A_timed_wait_resumes_in_the_frame_its_time_is_up(float seconds, int frames)
    {
        using var world = new TestWorld();
        var r = world.Spawn<Runner>("R", x => { x.RecordPerFrame = false; x.WaitWith = new WaitForSeconds(seconds); });
        world.Step();
        // Started between frames, so the count begins with the next step. At 0.02 seconds a frame,
        // 0.03 seconds is one and a half frames and has to round up to 2.
        r.StartCoroutine(r.Once());

        int took = world.RunUntil("the routine resumes", () => world.JournalOf("R.resume").Count > 0, frames + 5);

        Assert.Equal(frames, took);
    }

    [Fact]
    public void A_yielded_routine_body_runs_inside_its_parent_without_costing_a_frame()
    {
        using var world = new TestWorld();
        var r = world.Spawn<Runner>("R", x => x.RecordPerFrame = false);
        world.Journal.Clear();

        Routine routine = r.StartCoroutine(r.Outer());
        Assert.Equal(["R.outer 1", "R.inner 1"], world.Journal);

        // Inner's wait ends in this step, and Outer goes on in the same one: the return to the
        // parent takes no extra frame.
        world.Step();
        Assert.Equal(["R.outer 1", "R.inner 1", "R.Start", "R.inner 2", "R.outer 2"], world.Journal);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Yielding_a_started_routine_waits_until_it_has_finished()
    {
        using var world = new TestWorld();
        var r = world.Spawn<Runner>("R", x => { x.RecordPerFrame = false; x.WaitWith = new WaitForSeconds(0.1f); });
        bool done = false;
        IEnumerator Waiter()
        {
            // Yields the handle of a routine that runs on its own, unlike a bare body, which would
            // run inside this one.
            yield return r.StartCoroutine(r.Once());
            done = true;
        }
        r.StartCoroutine(Waiter());

        // The wait of 0.1 seconds takes 5 frames. One more is accepted, in case the waiter is
        // stepped before the routine it waits for.
        int took = world.RunUntil("the waiting routine goes on", () => done, 20);

        // The inner wait is over in frame 5; its waiter notices no earlier than that.
        Assert.InRange(took, 5, 6);
        Assert.Single(world.JournalOf("R.resume"));
    }

    [Theory]
    // change, steps the routine still takes in the seven frames after it
    [InlineData("behaviour disabled", 7)]
    [InlineData("object inactive", 0)]
    [InlineData("parent inactive", 0)]
    [InlineData("object destroyed", 1)] // the object lives to the end of that frame
    public void A_routine_stops_with_its_object_but_not_with_its_behaviour(string change, int stepsAfter)
    {
        using var world = new TestWorld();
        GameObject parent = world.Loop.CreateObject("Parent");
        var r = world.Spawn<Runner>("R", x => x.RecordPerFrame = false, parent.Transform);
        Routine routine = r.StartCoroutine(r.Forever());
        world.Step(3);
        // Four by now: one tick inside StartCoroutine and one in each of the three frames.
        int before = r.Ticks;

        switch (change)
        {
            case "behaviour disabled": r.Enabled = false; break;
            case "object inactive": r.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "object destroyed": world.Loop.Destroy(r.GameObject); break;
        }
        // These five frames and the two after switching back on make the seven that the rows
        // count.
        world.Step(5);
        // Coming back does not bring a stopped routine back.
        r.Enabled = true;
        // A destroyed object is left alone, since there is nothing to switch back on.
        if (!r.IsDestroyed) { r.GameObject.SetActive(true); parent.SetActive(true); }
        world.Step(2);

        Assert.Equal(before + stepsAfter, r.Ticks);
        // Seven steps mean the routine ran in every frame and is still going; any smaller number
        // means that it was stopped.
        Assert.Equal(stepsAfter < 7, routine.IsFinished);
    }
}
