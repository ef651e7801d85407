/*
 * Checks the timing and failure reporting of SceneFixture, which other tests step frames with.
 * RunFor turns seconds into whole frames, RunUntil steps until a condition holds or its frame
 * limit is used up, and a named Step runs an action followed by a frame. Each test builds its own
 * fixture, so FramesStepped starts from zero.
 */
using Reefbound.Testing;
using Xunit.Sdk;

namespace Reefbound.Engine.Tests.TestSupport;

/// <summary>The shared fixture's clock: every test that counts frames relies on it.</summary>
public class SceneFixtureTests
{
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.03f, 0.02f, 2)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(0.2f, 1f / 60f, 12)]
    [InlineData(12f, 1f / 60f, 720)]
    public void Running_for_a_time_steps_whole_frames_until_that_much_game_time_has_passed(float seconds, float frame, int frames)
    {
        // A part frame is rounded up: 0.03 s at 0.02 s a frame takes 2 frames, leaving the clock
        // at 0.04 s.
        using var fixture = new SceneFixture(frameSeconds: frame);
        Assert.Equal(frames, fixture.RunFor(seconds));
        Assert.Equal(frames, fixture.FramesStepped);
        Assert.Equal(frames * frame, fixture.Time.TimeSinceStart, 4);
    }

    [Fact]
    public void Run_until_counts_the_frame_the_condition_first_holds_on()
    {
        using var fixture = new SceneFixture();
        Assert.Equal(7, fixture.RunUntil("seven frames pass", () => fixture.FramesStepped == 7, maxFrames: 20));
    }

    [Fact]
    public void Run_until_that_runs_out_of_frames_fails_saying_what_did_not_happen_and_for_how_long()
    {
        using var fixture = new SceneFixture();
        var e = Assert.Throws<XunitException>(() => fixture.RunUntil("the door opens", () => false, maxFrames: 50));
        // The message turns frames into time with the default frame length: 50 frames of 0.02 s
        // make 1 s.
        Assert.Equal("'the door opens' did not happen within 50 frames (1 s of game time).", e.Message);
        Assert.Equal(50, fixture.FramesStepped);
    }

    // Whether the action itself or the frame after it fails, the message names the step.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_named_step_that_fails_says_which_step_it_was(bool inTheAction)
    {
        using var fixture = new SceneFixture();
        Thrower thrower = null!;
        fixture.Boot(l => thrower = l.CreateObject("thrower").AddComponent<Thrower>());
        var e = Assert.Throws<XunitException>(() => fixture.Step("press Esc", () =>
        {
            // Throwing here fails before the frame starts; otherwise arming the component makes
            // the frame after the action fail.
            if (inTheAction) throw new InvalidOperationException("no key");
            thrower.Armed = true;
        }));
        Assert.StartsWith("'press Esc' failed: ", e.Message);
        Assert.Contains(inTheAction ? "no key" : "the frame broke", e.Message);
    }

    private sealed class Thrower : Reefbound.Engine.Core.Behaviour
    {
        public bool Armed;

        protected override void Update()
        {
            if (!Armed) return;
            // Disarmed before the throw, so only one frame breaks for each arming.
            Armed = false;
            throw new InvalidOperationException("the frame broke");
        }
    }
}
