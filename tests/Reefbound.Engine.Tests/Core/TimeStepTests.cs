/*
 * Checks how frame time turns into game time and fixed physics steps: scaling, the carried
 * remainder, the cap on long frames and the pause at time scale zero. The tests step a world with
 * chosen frame lengths and compare the clock's readings with what a RecordingBehaviour counted and
 * saw. Game time is frame time times the scale, and a physics step runs for each whole fixed step
 * it holds, with the rest kept for later frames.
 */
using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class TimeStepTests
{
    /// <summary>
    /// The count is the total game time over the 0.02 s step, rounded down: 11 frames of 0.011 s
    /// make 0.121 s and 6 steps, and 7 frames of 0.005 s make 0.035 s and 1 step.
    /// </summary>
    [Theory]
    // frame seconds, time scale, frames, physics steps in all
    [InlineData(0.011f, 1f, 11, 6)]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.005f, 1f, 7, 1)]
    [InlineData(0.03f, 1f, 10, 15)]
    [InlineData(0.045f, 1f, 4, 9)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 2f, 10, 20)]
    [InlineData(0.02f, 0f, 10, 0)]
    public void Frames_run_as_many_physics_steps_as_their_game_time_holds(float seconds, float scale, int frames, int steps)
    {
        using var world = new TestWorld();
        var probe = world.Spawn<RecordingBehaviour>("P", p => p.RecordPerFrame = false);
        world.Time.TimeScale = scale;
        int counted = 0;

        for (int i = 0; i < frames; i++)
        {
            world.Step(1, seconds);
            counted += world.Time.StepsLastFrame;
        }

        Assert.Equal(steps, counted);
        Assert.Equal(steps, probe.FixedUpdates);
        Assert.Equal(frames, probe.Updates);
    }

    [Fact]
    public void Frames_of_half_a_step_and_a_little_carry_the_remainder()
    {
        using var world = new TestWorld();
        var perFrame = new List<int>();

        for (int i = 0; i < 11; i++)
        {
            world.Step(1, 0.011f);
            perFrame.Add(world.Time.StepsLastFrame);
        }

        // Each pair of frames adds 0.022 s and uses 0.02, so 0.002 more is left over every time.
        // After ten frames 0.010 remains, and the eleventh brings it to 0.021, which gives a step
        // in two successive frames.
        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 1], perFrame);
    }

    [Theory]
    [InlineData(0.25f, 12)]
    [InlineData(0.1f, 5)]
    [InlineData(0.05f, 2)]
    public void A_long_frame_is_capped_and_leaves_no_backlog(float maximumDelta, int steps)
    {
        using var world = new TestWorld();
        var probe = world.Spawn<RecordingBehaviour>("P", p => p.RecordPerFrame = false);
        world.Time.MaximumDeltaTime = maximumDelta;

        world.Step(1, 5f);

        // A cap of 0.25 s holds 12.5 steps of 0.02 s, so 12 run. Rounding up would simulate more
        // physics time than the frame was allowed.
        Assert.Equal(steps, world.Time.StepsLastFrame);
        Assert.True(steps <= maximumDelta / world.Time.FixedDeltaTime);
        Assert.Equal(maximumDelta, probe.LastUpdateDelta);
        Assert.Equal(maximumDelta, world.Time.TimeSinceStart, 5);

        // What the cap dropped is gone: ordinary frames go back to one step each at once.
        for (int i = 0; i < 5; i++)
        {
            world.Step();
            Assert.Equal(1, world.Time.StepsLastFrame);
        }
        Assert.Equal(steps + 5, probe.FixedUpdates);
    }

    [Theory]
    [InlineData(0.011f, 0.02f)]
    [InlineData(0.05f, 0.02f)]
    [InlineData(0.05f, 0.01f)]
    public void Delta_time_reads_the_fixed_step_inside_physics_steps_and_the_frame_time_elsewhere(float frameSeconds, float fixedStep)
    {
        using var world = new TestWorld();
        world.Time.FixedDeltaTime = fixedStep;
        var probe = world.Spawn<RecordingBehaviour>("P", p => p.RecordPerFrame = false);

        // Two frames are needed for the 0.011 s case: the first holds no physics step, so the
        // fixed delta would not yet have been seen.
        world.Step(2, frameSeconds);

        Assert.Equal(fixedStep, probe.LastFixedUpdateDelta);
        Assert.Equal(frameSeconds, probe.LastUpdateDelta);
        Assert.False(world.Time.InFixedStep);
    }

    private sealed class Pausable : RecordingBehaviour
    {
        public bool GameWaitOver;
        public bool RealWaitOver;

        private void Ping() => Record("Ping");

        public IEnumerator GameWait()
        {
            yield return new WaitForSeconds(0.1f);
            GameWaitOver = true;
        }

        public IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            RealWaitOver = true;
        }
    }

    [Fact]
    public void At_time_scale_zero_the_world_stands_still_but_real_time_runs()
    {
        using var world = new TestWorld();
        var p = world.Spawn<Pausable>("P", x => x.RecordPerFrame = false);
        world.Step();
        world.Time.TimeScale = 0f;
        float gameTime = world.Time.TimeSinceStart;
        float realTime = world.Time.UnscaledTimeSinceStart;
        // Read after one normal frame, so that the later comparison proves the count stopped
        // rather than never started.
        int fixedBefore = p.FixedUpdates;
        p.Invoke("Ping", 0.1f);
        p.StartCoroutine(p.GameWait());
        p.StartCoroutine(p.RealWait());

        int frames = world.RunUntil("the real-time wait is over", () => p.RealWaitOver, maxFrames: 20);

        // Real time still moves 0.02 s a frame, so the 0.1 s wait ends after 5 frames.
        Assert.Equal(5, frames);
        world.Step(50);
        Assert.Equal(fixedBefore, p.FixedUpdates);
        Assert.Equal(0, world.Time.StepsLastFrame);
        // Update keeps being called while paused, but with a delta of zero.
        Assert.Equal(0f, p.LastUpdateDelta);
        Assert.Equal(gameTime, world.Time.TimeSinceStart);
        // The 5 frames of the wait plus the 50 that follow make 55.
        Assert.Equal(realTime + 55 * TestWorld.DefaultFrameSeconds, world.Time.UnscaledTimeSinceStart, 4);
        Assert.False(p.GameWaitOver);
        Assert.Empty(world.JournalOf("P.Ping"));

        // Unpaused, game time picks up where it stood.
        world.Time.TimeScale = 1f;
        // The paused frames counted nothing toward the 0.1 s delay, so the full 5 frames are still
        // to run, both for the coroutine and for Ping.
        Assert.Equal(5, world.RunUntil("the game-time wait is over", () => p.GameWaitOver, maxFrames: 20));
        Assert.Single(world.JournalOf("P.Ping"));
    }
}
