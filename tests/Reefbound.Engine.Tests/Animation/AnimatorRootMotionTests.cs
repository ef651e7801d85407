/*
 * Checks how an Animator turns a state's root velocity into movement: who receives it, and how
 * speed, paused time, cross-fades and clip ends change it. Each test spawns one animator in its
 * own TestWorld, steps frames of 0.02 s unless told otherwise, and compares position, velocity or
 * state time with a hand-worked sum. Controllers come from AnimatorRig or are built on the spot,
 * and RootMotionTaker serves where a behaviour takes the motion over. ApplyRootMotion has to be
 * set before stepping wherever the object itself is expected to move.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

public sealed class AnimatorRootMotionTests
{
    /// <summary>
    /// A quarter turn about Y takes local +Z to world +X, so motion in the object's axes can be
    /// told from motion in world axes.
    /// </summary>
    private static readonly Quaternion FacingRight = MathUtil.Euler(0f, 90f, 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_behaviour_that_takes_root_motion_gets_it_every_frame_and_the_animator_moves_nothing()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Mover(new Vector3(0f, 0f, 3f)), rotation: FacingRight);
        // Root motion is on, so only the taker's presence explains why the object stays at the
        // origin.
        a.ApplyRootMotion = true;
        RootMotionTaker taker = a.GameObject.AddComponent<RootMotionTaker>();

        world.Step(10);

        Assert.Equal(10, taker.Calls);
        // Forward in the object's axes is +X in the world once it faces right.
        AssertNear(new Vector3(3f * 0.02f, 0f, 0f), taker.LastDelta);
        // Ten frames of 3 × 0.02 add up to 0.6.
        AssertNear(new Vector3(0.6f, 0f, 0f), taker.Total);
        AssertNear(new Vector3(3f, 0f, 0f), a.Velocity);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, 0.6f)]   // nobody takes it over: the animator moves the object
    [InlineData(false, false, 0f)]    // root motion off
    [InlineData(true, true, 0.6f)]    // the only taker is disabled, so it does not count
    public void Without_an_enabled_taker_the_object_moves_only_when_root_motion_is_applied(bool apply, bool disabledTaker, float expectedX)
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Mover(new Vector3(0f, 0f, 3f)), rotation: FacingRight);
        a.ApplyRootMotion = apply;
        if (disabledTaker) a.GameObject.AddComponent<RootMotionTaker>().Enabled = false;

        world.Step(10);

        AssertNear(new Vector3(expectedX, 0f, 0f), a.Transform.Position);
        // Velocity is reported in every row, even where root motion is off and the object has not
        // moved.
        AssertNear(new Vector3(3f, 0f, 0f), a.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Speed_scales_root_motion_with_time(float speed)
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Mover(new Vector3(0f, 0f, 1f), length: 2f));
        a.ApplyRootMotion = true;
        a.Speed = speed;

        world.Step(25);

        // 25 frames are 0.5 s, so speed 2 covers 1 unit and reaches 1 s of the 2 s clip, a
        // normalized time of 0.5.
        AssertNear(new Vector3(0f, 0f, 0.5f * speed), a.Transform.Position);
        Assert.Equal(0.25f * speed, a.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void A_frame_of_no_game_time_moves_nothing_but_still_asks_the_taker()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Mover(new Vector3(0f, 0f, 3f)));
        RootMotionTaker taker = a.GameObject.AddComponent<RootMotionTaker>();
        world.Step(5);
        float time = a.GetCurrentStateInfo(0).NormalizedTime;

        world.Loop.Time.TimeScale = 0f;
        world.Step(3);

        // Five normal frames plus three at time scale 0: the taker is called in the paused ones
        // too, with a zero delta.
        Assert.Equal(8, taker.Calls);
        Assert.Equal(Vector3.Zero, taker.LastDelta);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(time, a.GetCurrentStateInfo(0).NormalizedTime);
        world.Step(2, seconds: 0f);
        Assert.Equal(Vector3.Zero, a.DeltaPosition);
    }

    [Fact]
    public void A_cross_fade_blends_the_root_motion_of_both_states()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddBool("run");
        AnimatorState walk = c.AddState("Walk", 1f);
        walk.RootVelocity = _ => new Vector3(0f, 0f, 1f);
        AnimatorState run = c.AddState("Run", 0.5f);
        run.RootVelocity = _ => new Vector3(0f, 0f, 3f);
        c.AddTransition(walk, run).When("run", true).FadeOver(0.2f);
        Animator a = AnimatorRig.Spawn(world, c);

        // The fade starts at the source's speed, is halfway after 0.1 s and ends at the target's.
        world.Step("run", () => a.SetBool("run", true));
        // The frame that takes the transition adds no fade progress, so the blend is still all
        // walk.
        Assert.Equal(1f, a.Velocity.Z, 4);
        world.Step(5);
        // Halfway, the speeds 1 and 3 count equally and give 2.
        Assert.Equal(2f, a.Velocity.Z, 4);
        world.Step(5);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(3f, a.Velocity.Z, 4);
    }

    [Fact]
    public void A_state_that_does_not_loop_stops_moving_the_root_when_its_clip_ends()
    {
        using var world = new TestWorld();
        var c = new AnimatorController();
        c.AddState("Lunge", 0.2f, loop: false).RootVelocity = _ => new Vector3(0f, 0f, 5f);
        Animator a = AnimatorRig.Spawn(world, c);
        a.ApplyRootMotion = true;

        world.Step(20);

        // The clip covers 5 × 0.2 = 1 unit. The remaining 0.2 s of the run adds no motion, though
        // normalized time goes on counting past 1.
        AssertNear(new Vector3(0f, 0f, 1f), a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.True(a.GetCurrentStateInfo(0).NormalizedTime > 1f);
    }

    [Fact]
    public void Root_turns_apply_about_the_object_own_axes()
    {
        using var world = new TestWorld();
        var c = new AnimatorController();
        c.AddState("Circle", 1f).RootAngularVelocity = _ => new Vector3(0f, 90f, 0f);
        Animator a = AnimatorRig.Spawn(world, c);
        a.ApplyRootMotion = true;

        world.Step(50);

        // 50 frames at 90 degrees per second make a quarter turn, which takes forward from +Z to
        // +X.
        AssertNear(Vector3.UnitX, a.Transform.Forward);
    }
}
