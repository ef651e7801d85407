/*
 * Checks calls scheduled by method name and delay: when they come due, in what order they run and
 * what cancels them. Each test spawns a Caller, asks for calls through Invoke and steps the world,
 * then reads the journal lines that the called methods write. Delays are measured in game time, so
 * the expected frame follows from the 0.02 s default frame.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class SchedulerTests
{
    private class Caller : RecordingBehaviour
    {
        public void Alpha() => Record("Alpha");
        public void Beta() => Record("Beta");
        private void Hidden() => Record("Hidden");

        // Reschedules itself with no delay, as a repeating call whose interval was tuned to 0 would.
        private void Again()
        {
            Record($"Again@{Time.FrameCount}");
            // Ends the chain at frame 3. A scheduler that ran new zero-delay calls in the same
            // pass would never leave frame 1, because FrameCount would not move.
            if (Time.FrameCount < 3) Invoke(nameof(Again), 0f);
        }
    }

    // Private methods of a base class are found too.
    private sealed class DerivedCaller : Caller
    {
    }

    [Fact]
    public void Every_request_runs_on_its_own_in_due_order_and_equal_due_times_keep_request_order()
    {
        using var world = new TestWorld();
        var c = world.Spawn<Caller>("C", x => x.RecordPerFrame = false);

        c.Invoke("Alpha", 0.1f);
        c.Invoke("Beta", 0.1f);
        c.Invoke("Alpha", 0.1f);
        // Asked for last but due at 0.04 s, so it overtakes the three calls due at 0.1 s.
        c.Invoke("Beta", 0.04f);
        world.Step(10);

        Assert.Equal(["C.Beta", "C.Alpha", "C.Beta", "C.Alpha"], world.Journal.Where(l => l is "C.Alpha" or "C.Beta"));
        Assert.Equal(0, world.Loop.Scheduler.Pending);
    }

    /// <summary>
    /// A delay of 0.03 is not reached at 0.02 but is at 0.04, hence frame 2. Rounding in the summed
    /// frame times must not push 0.3 from frame 15 to 16.
    /// </summary>
    [Theory]
    // delay, frame in which the call runs when asked for before the first frame
    [InlineData(0f, 1)]
    [InlineData(0.02f, 1)]
    [InlineData(0.03f, 2)]
    [InlineData(0.3f, 15)]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    public void A_call_comes_due_in_the_frame_whose_game_time_reaches_its_delay(float delay, int frame)
    {
        using var world = new TestWorld();
        var c = world.Spawn<Caller>("C", x => x.RecordPerFrame = false);
        c.Invoke("Alpha", delay);

        // The five spare frames let a late call show up as a wrong frame number.
        int ran = world.RunUntil("the call runs", () => world.JournalOf("C.Alpha").Count > 0, maxFrames: frame + 5);

        Assert.Equal(frame, ran);
    }

    [Theory]
    [InlineData("behaviour disabled", true)]
    [InlineData("object inactive", true)]
    [InlineData("parent inactive", true)]
    [InlineData("object destroyed", false)]
    public void A_call_runs_whatever_state_its_behaviour_is_in_unless_destroyed(string state, bool runs)
    {
        using var world = new TestWorld();
        GameObject parent = world.Loop.CreateObject("Parent");
        var c = world.Spawn<Caller>("C", parent: parent.Transform);
        c.Invoke("Hidden", 0.1f);
        switch (state)
        {
            case "behaviour disabled": c.Enabled = false; break;
            case "object inactive": c.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "object destroyed": world.Loop.Destroy(c.GameObject); break;
        }

        // Ten frames make 0.2 s, well past the 0.1 s delay, so a count of 0 means the call was
        // dropped, not that it is still waiting.
        world.Step(10);

        Assert.Equal(runs ? 1 : 0, world.JournalOf("C.Hidden").Count);
    }

    [Fact]
    public void An_unknown_name_fails_when_scheduled_naming_the_method()
    {
        using var world = new TestWorld();
        var c = world.Spawn<Caller>("C");

        var e = Assert.Throws<MissingMethodException>(() => c.Invoke("Gamma", 1f));

        Assert.Contains("Gamma", e.Message);
        Assert.Contains(nameof(Caller), e.Message);
        // The name is resolved before anything is queued, so a failed request leaves no entry
        // behind.
        Assert.Equal(0, world.Loop.Scheduler.Pending);
    }

    [Fact]
    public void A_private_method_of_a_base_class_can_be_scheduled()
    {
        using var world = new TestWorld();
        var c = world.Spawn<DerivedCaller>("D");

        // Reflection on a derived type does not return private methods of its base, so a lookup
        // has to go up the base types to find this one.
        c.Invoke("Hidden", 0f);
        world.Step();

        Assert.Single(world.JournalOf("D.Hidden"));
    }

    [Fact]
    public void A_call_that_schedules_itself_with_no_delay_runs_again_next_frame_not_in_the_same_one()
    {
        using var world = new TestWorld();
        var c = world.Spawn<Caller>("C", x => x.RecordPerFrame = false);
        c.Invoke("Again", 0f);

        world.Step(5);

        Assert.Equal(["C.Again@1", "C.Again@2", "C.Again@3"], world.JournalOf("C.Again"));
    }
}
