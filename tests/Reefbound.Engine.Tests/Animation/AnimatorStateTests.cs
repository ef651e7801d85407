/*
 * Pins down the Animator's state machine frame by frame: how time in a state is counted, when
 * bools, triggers and exit times let a transition fire, and what a cross-fade reports meanwhile.
 * The later tests turn to the pose driver, the callback run after the state update, and to
 * animators that are disabled, destroyed or failing. Frame counts are chosen to land just before
 * and just after a threshold at 0.02 s a frame, so a change to the step length or a clip length
 * means reworking them. Parameters set between steps take effect in the next evaluated frame.
 */
using Reefbound.Engine.Animation;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

public sealed class AnimatorStateTests
{
    /// <summary>
    /// For the second row, 30 frames are 0.6 s, and 0.6 / 0.5 gives 1.2. Loops are counted on
    /// rather than wrapped back to 0, and speed 2 doubles the result to 2.4.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 0.4f)]
    [InlineData(30, 1f, 1.2f)]  // past 1: one loop done
    [InlineData(30, 2f, 2.4f)]
    [InlineData(30, 0f, 0f)]
    public void Normalized_time_is_time_in_state_times_speed_over_length(int frames, float speed, float expected)
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer());
        a.Play("Swim");
        // Forward has to be above 0.1 here, or the controller's swim-to-idle transition would
        // leave Swim during the run.
        a.SetFloat("Forward", 1f);
        a.Speed = speed;

        world.Step(frames);

        AnimatorStateInfo info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Swim"), info.ToString());
        // The reported length is the clip's own 0.5 s, whatever the speed.
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(expected, info.NormalizedTime, 4);
    }

    [Fact]
    public void A_bool_moves_the_animator_into_a_state_and_back()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer());
        world.Step(5);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

        world.Step("start eating", () => a.SetBool("eat", true));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Eat"));
        // The frame that enters a state leaves its time at 0; counting begins with the next one.
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);

        // Held: the transition from any state does not keep restarting its own target.
        world.Step(10);
        Assert.Equal(10 * 0.02f / 0.8f, a.GetCurrentStateInfo(0).NormalizedTime, 4);

        // The way back has no exit time and no fade, so one frame is enough although the eat clip
        // is only partly played.
        world.Step("stop eating", () => a.SetBool("eat", false));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddTrigger("attack");
        AnimatorState idle = c.AddState("Idle", 1f);
        AnimatorState bite = c.AddState("Bite", 1f);
        AnimatorState second = c.AddState("SecondBite", 1f);
        c.AddTransition(idle, bite).WhenTriggered("attack");
        // The second transition tests the same trigger. Were it not used up by the first, the five
        // frames below would carry the animator on to SecondBite.
        c.AddTransition(bite, second).WhenTriggered("attack");
        Animator a = AnimatorRig.Spawn(world, c);

        world.Step("bite", () => a.SetTrigger("attack"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Bite"));
        Assert.False(a.GetTrigger("attack"));

        world.Step(5);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Bite"));
    }

    [Fact]
    public void A_trigger_waits_for_the_exit_time_of_the_transition_that_tests_it()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddTrigger("attack");
        AnimatorState swim = c.AddState("Swim", 0.5f);
        AnimatorState bite = c.AddState("Bite", 0.4f, loop: false);
        c.AddTransition(swim, bite).WhenTriggered("attack").AtExitTime(0.5f);
        c.AddTransition(bite, swim).AtExitTime(1f);
        Animator a = AnimatorRig.Spawn(world, c);

        // 0.28 of the way through the swim cycle: the trigger has to wait for the 0.5 point.
        world.Step(7);
        a.SetTrigger("attack");
        // Twelve frames in all are 0.24 s, or 0.48 of the cycle, just short of the exit point. The
        // unused trigger stays set until the next frame reaches 0.52.
        world.Step(5);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Swim"));
        Assert.True(a.GetTrigger("attack"));
        world.Step(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Bite"));
        Assert.False(a.GetTrigger("attack"));

        // The bite plays out once and hands back to swimming.
        int frames = world.RunUntil("back to swimming", () => a.GetCurrentStateInfo(0).IsName("Swim"), 40);
        // Bite starts at time 0 and lasts 0.4 s, which is 20 frames; the limit of 40 only stops a
        // wait that would not end.
        Assert.Equal(20, frames);
    }

    [Fact]
    public void A_looping_state_leaves_by_exit_time_only_where_its_cycle_passes_the_point()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddBool("go");
        AnimatorState swim = c.AddState("Swim", 0.5f);
        c.AddState("Rest", 1f);
        c.AddTransition(swim, c.FindState("Rest")!).When("go", true).AtExitTime(0.5f);
        Animator a = AnimatorRig.Spawn(world, c);

        // In the second loop, past its 0.5 point (1.6): the next chance is at 2.5.
        world.Step(40);
        a.SetBool("go", true);
        // 62 frames in all are 1.24 s, a normalized time of 2.48; the one after reaches 2.52 and
        // crosses the point.
        world.Step(22);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Swim"));
        world.Step(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Rest"));
    }

    [Fact]
    public void A_cross_fade_reports_both_states_until_it_completes()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(fade: 0.1f));

        world.Step("swim", () => a.SetFloat("Forward", 1f));

        // While the fade runs, the source is still the current state and the target is the next
        // one; they change over only when it completes.
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextStateInfo(0).IsName("Swim"));
        // The 0.1 s fade takes five frames after the one that started it, so four leave it at 0.08
        // s.
        world.Step(4);
        Assert.True(a.IsInTransition(0));
        world.Step(1);
        Assert.False(a.IsInTransition(0));
        AnimatorStateInfo now = a.GetCurrentStateInfo(0);
        Assert.True(now.IsName("Swim"));
        // The target's time ran during the fade.
        Assert.Equal(0.1f / 0.5f, now.NormalizedTime, 4);
        Assert.Equal("", a.GetNextStateInfo(0).Name);
    }

    [Fact]
    public void A_disabled_animator_or_inactive_object_stands_still_and_resumes()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer());
        int poses = 0;
        a.PoseDriver = (_, _) => poses++;
        world.Step(10);
        float before = a.GetCurrentStateInfo(0).NormalizedTime;

        a.Enabled = false;
        world.Step(10);
        // Enabled goes back on before the object is switched off, so the second stretch tests
        // inactivity alone.
        a.Enabled = true;
        a.GameObject.SetActive(false);
        // The parameter is stored while the object is inactive, but no transition is taken until
        // the first frame after it is active again.
        a.SetBool("eat", true);
        world.Step(10);

        Assert.Equal(before, a.GetCurrentStateInfo(0).NormalizedTime);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        // Poses stopped as well: only the ten frames before the pause called the driver.
        Assert.Equal(10, poses);

        a.GameObject.SetActive(true);
        world.Step();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Eat"));
        Assert.Equal(11, poses);
    }

    [Fact]
    public void Pose_drivers_run_after_the_state_update_in_the_order_animators_were_added()
    {
        using var world = new TestWorld();
        var seen = new List<string>();
        foreach (string name in new[] { "crab", "eel", "ray" })
        {
            Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), name);
            a.Speed = 0.5f;
            // The driver is handed time scaled by the animator's speed: 0.02 × 0.5 = 0.01. The
            // state name shows that eel's change to Eat came before its pose in the same frame.
            a.PoseDriver = (x, dt) => seen.Add($"{x.Name}:{x.GetCurrentStateInfo(0).Name}:{dt:0.00}");
        }
        world.Named<Animator>("eel").SetBool("eat", true);

        world.Step();

        Assert.Equal(["crab:Idle:0.01", "eel:Eat:0.01", "ray:Idle:0.01"], seen);
    }

    [Fact]
    public void An_animator_destroyed_by_another_during_evaluation_is_skipped()
    {
        using var world = new TestWorld();
        Animator first = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), "first");
        Animator second = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), "second");
        Animator third = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), "third");
        int secondPoses = 0, thirdPoses = 0;
        // Second is destroyed in the middle of the first frame, before its turn comes. The check
        // keeps later frames from destroying it again.
        first.PoseDriver = (_, _) => { if (!second.IsDestroyed) world.Loop.DestroyImmediate(second.GameObject); };
        second.PoseDriver = (_, _) => secondPoses++;
        third.PoseDriver = (_, _) => thirdPoses++;

        world.Step(3);

        Assert.Equal((0, 3), (secondPoses, thirdPoses));
        // The destroyed animator has also left the animation system's count.
        Assert.Equal(2, world.Loop.Animation.Count);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_pose_driver_fails_the_frame_in_tests_and_is_logged_otherwise(bool rethrow)
    {
        using var world = new TestWorld(rethrowBehaviourErrors: rethrow);
        Animator broken = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), "broken");
        Animator fine = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(), "fine");
        broken.PoseDriver = (_, _) => throw new InvalidOperationException("flipper snapped");
        int finePoses = 0;
        fine.PoseDriver = (_, _) => finePoses++;

        if (rethrow)
        {
            // With rethrow on, the driver's exception comes out of Step itself, so the checks
            // below apply only to the logging mode.
            Assert.Throws<InvalidOperationException>(() => world.Step());
            return;
        }
        world.Step(2);
        // One error for each of the two frames: a driver that throws is called again next frame,
        // and the animator after it still gets its pose.
        Assert.Equal(2, world.Errors.Count(e => e.Contains("flipper snapped")));
        Assert.Equal(2, finePoses);
    }
}
