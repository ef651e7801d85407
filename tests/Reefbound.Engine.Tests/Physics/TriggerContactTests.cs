/*
 * Checks when trigger touches begin, continue and end, and which behaviours hear of them. Tests
 * overlap colliders in a PhysicsScene, attach TouchLog listeners, step, and compare enter, stay
 * and exit counts. An unbroken touch gives one enter on its first step, one stay on each later
 * step, and one exit on the first step without it, so n touching steps count as (1, n - 1, 1).
 * Listeners have to be attached before the step whose calls they should count. Several tests
 * change colliders between steps or inside a reaction to see how a running touch responds.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;

namespace Reefbound.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A ball starts at x = -4 and coasts along +X through a cube at the origin. After step k it is at
    /// -4 + speed * 0.02 * k and touches while |x| &lt; size / 2 + radius; the cases keep every sample
    /// clear of that edge, so the counts are exact.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0.5f, false)]
    [InlineData(5f, 1f, 0.25f, false)]
    [InlineData(10f, 4f, 0.5f, false)]
    [InlineData(20f, 0.5f, 0.25f, false)] // thin volume, fast ball: three steps inside
    [InlineData(5f, 1f, 0.25f, true)]     // the trigger on the moving ball, a solid cube standing still
    public void Passing_through_begins_once_stays_each_later_step_and_ends_once(float speed, float size, float radius, bool triggerOnBall)
    {
        // Exactly one of the two is a trigger in each case, yet both sides are expected to hear
        // the same calls.
        BoxCollider cube = scene.Box("cube", Vector3.Zero, new Vector3(size), trigger: !triggerOnBall);
        PhysicsBody ball = scene.Ball("ball", new Vector3(-4, 0, 0), radius, gravity: false);
        ball.GetComponent<SphereCollider>()!.IsTrigger = triggerOnBall;
        ball.Velocity = new Vector3(speed, 0, 0);
        TouchLog atCube = PhysicsScene.Listen(cube);
        TouchLog atBall = PhysicsScene.Listen(ball);

        (int first, int last) = TouchingSteps(speed, size / 2f + radius);
        // Runs past the last touching step so that the exit has time to arrive, and so that a
        // wrong second enter would show.
        scene.Step(last + 10);

        int inside = last - first + 1;
        foreach (TouchLog log in new[] { atCube, atBall })
        {
            Assert.Equal((1, inside - 1, 1), log.Counts);
            // Frames match steps because the scene is new and each frame runs one step. For speed
            // 20 and reach 0.5 the ball moves 0.4 a step, touches on steps 9 to 11 and exits on
            // 12.
            Assert.Equal(first, log.FirstEnterFrame);
            Assert.Equal(last + 1, log.LastExitFrame);
        }
        Assert.Equal("enter ball", atCube.Calls[0]);
        Assert.Equal("exit cube", atBall.Calls[^1]);
        // Nothing was pushed.
        Assert.Equal(new Vector3(speed, 0, 0), ball.Velocity);
    }

    private static (int First, int Last) TouchingSteps(float speed, float reach)
    {
        double step = speed * 0.02;
        // Floor plus one gives the first whole step strictly past the entry edge, and ceiling
        // minus one the last strictly before the exit edge. At speed 2 and reach 1.5, 2.5 / 0.04 =
        // 62.5 gives 63 and 5.5 / 0.04 = 137.5 gives 137.
        int first = (int)Math.Floor((4.0 - reach) / step) + 1;
        int last = (int)Math.Ceiling((4.0 + reach) / step) - 1;
        // Rejects a case whose entry falls within 0.01 of the edge, where rounding in the engine
        // could shift the count by a step.
        Assert.True(Math.Abs(-4.0 + step * first) < reach - 0.01 && Math.Abs(-4.0 + step * (first - 1)) > reach + 0.01, "case sits on the edge");
        return (first, last);
    }

    /// <summary>
    /// The same three ways of going away for either side. The test maps each to the side that
    /// leaves and the side that still listens.
    /// </summary>
    public enum Ending { DeactivateVolume, DeactivateBall, DestroyVolume, DestroyBall, DisableVolumeCollider, DisableBallCollider }

    [Theory]
    [InlineData(Ending.DeactivateVolume)]
    [InlineData(Ending.DeactivateBall)]
    [InlineData(Ending.DestroyVolume)]
    [InlineData(Ending.DestroyBall)]
    [InlineData(Ending.DisableVolumeCollider)]
    [InlineData(Ending.DisableBallCollider)]
    public void Switching_a_side_off_ends_the_touch_for_whoever_still_listens(Ending ending)
    {
        BoxCollider volume = scene.Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        PhysicsBody ball = scene.Ball("ball", Vector3.Zero, gravity: false);
        TouchLog atVolume = PhysicsScene.Listen(volume);
        TouchLog atBall = PhysicsScene.Listen(ball);
        scene.Step(3);
        Assert.Equal((1, 2, 0), atVolume.Counts);
        // The fixed volume counts here too, although it has no PhysicsBody.
        Assert.Equal(2, scene.Physics.BodyCount);

        GameObject volumeObj = volume.GameObject, ballObj = ball.GameObject;
        bool volumeGoes = ending is Ending.DeactivateVolume or Ending.DestroyVolume or Ending.DisableVolumeCollider;
        switch (ending)
        {
            case Ending.DeactivateVolume: volumeObj.SetActive(false); break;
            case Ending.DeactivateBall: ballObj.SetActive(false); break;
            case Ending.DestroyVolume: scene.Loop.Destroy(volumeObj); break;
            case Ending.DestroyBall: scene.Loop.Destroy(ballObj); break;
            case Ending.DisableVolumeCollider: volume.Enabled = false; break;
            case Ending.DisableBallCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        scene.Step(5);

        TouchLog survivor = volumeGoes ? atBall : atVolume;
        TouchLog leaver = volumeGoes ? atVolume : atBall;
        bool onlyColliderOff = ending is Ending.DisableVolumeCollider or Ending.DisableBallCollider;
        // Destruction waits for the end of the frame, so the touch lasts one more step.
        int stays = ending is Ending.DestroyVolume or Ending.DestroyBall ? 3 : 2;
        Assert.Equal((1, stays, 1), survivor.Counts);
        // A switched-off object hears nothing; with only its collider off it is still listening.
        Assert.Equal(onlyColliderOff ? 1 : 0, leaver.Exits);
        // The side that leaves hears the same stays as the survivor up to that moment; only the
        // exit may differ.
        Assert.Equal(stays, leaver.Stays);

        // The ball's PhysicsBody keeps it in the world without its collider. The volume is there
        // only through its collider, so switching that off removes it.
        bool bodyLeft = ending is not (Ending.DisableBallCollider);
        Assert.Equal(bodyLeft ? 1 : 2, scene.Physics.BodyCount);

        // Only deactivation can be undone here. The returning overlap is a new touch, so the
        // survivor's enters go to 2 rather than its stays going on.
        if (ending is Ending.DeactivateVolume or Ending.DeactivateBall)
        {
            (volumeGoes ? volumeObj : ballObj).SetActive(true);
            scene.Step();
            Assert.Equal(2, survivor.Enters);
            Assert.Equal(2, scene.Physics.BodyCount);
        }
    }

    [Fact]
    public void A_disabled_behaviour_hears_no_touches_while_its_enabled_sibling_does()
    {
        BoxCollider volume = scene.Box("volume", Vector3.Zero, new Vector3(2), trigger: true);
        TouchLog listening = PhysicsScene.Listen(volume);
        TouchLog deaf = PhysicsScene.Listen(volume);
        deaf.Enabled = false;
        PhysicsBody ball = scene.Ball("ball", new Vector3(-3, 0, 0), gravity: false);
        ball.Velocity = new Vector3(5, 0, 0);

        // 80 steps at speed 5 carry the ball 8 units, from x = -3 to 5, so it goes fully in and
        // out and the sibling has both an enter and an exit to hear.
        scene.Step(80);

        Assert.Equal(1, listening.Enters);
        Assert.Equal(1, listening.Exits);
        Assert.Empty(deaf.Calls);
    }

    [Fact]
    public void Pairs_without_a_moving_body_never_report()
    {
        BoxCollider volume = scene.Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        BoxCollider rock = scene.Box("rock", Vector3.Zero, new Vector3(1));
        BoxCollider otherVolume = scene.Box("other volume", new Vector3(1, 0, 0), new Vector3(2), trigger: true);
        // All three overlap, in trigger with solid and trigger with trigger pairs, but none has a
        // PhysicsBody, so there is nothing to report.
        TouchLog[] logs = { PhysicsScene.Listen(volume), PhysicsScene.Listen(rock), PhysicsScene.Listen(otherVolume) };

        scene.Step(10);

        Assert.All(logs, log => Assert.Empty(log.Calls));
    }

    [Fact]
    public void A_body_asleep_inside_a_volume_keeps_staying()
    {
        scene.Floor();
        BoxCollider volume = scene.Box("volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        BoxCollider crate = scene.Box("crate", new Vector3(0, 0.5f, 0), new Vector3(1), body: true);
        TouchLog log = PhysicsScene.Listen(volume);

        scene.Step(200);

        // Confirms the crate really fell asleep; otherwise the 199 stays after the first step
        // would say nothing about sleeping bodies.
        Assert.True(crate.Body!.IsSleeping);
        Assert.Equal((1, 199, 0), log.Counts);
    }

    [Fact]
    public void A_fixed_trigger_moved_by_game_code_finds_the_body_it_passes()
    {
        BoxCollider sweeper = scene.Box("sweeper", new Vector3(-5, 0, 0), new Vector3(1), trigger: true);
        PhysicsBody ball = scene.Ball("ball", Vector3.Zero, gravity: false);
        TouchLog log = PhysicsScene.Listen(ball);

        for (int i = 0; i < 100; i++)
        {
            // Moves 0.1 before each step, from x = -5 to 5. The two touch within 1 of each other,
            // so the sweeper passes clean over the ball.
            sweeper.Transform.Translate(new Vector3(0.1f, 0, 0));
            scene.Step();
        }

        Assert.Equal(1, log.Enters);
        Assert.Equal(1, log.Exits);
        Assert.Equal(Vector3.Zero, ball.Position);
    }

    [Fact]
    public void A_volume_switched_off_by_a_reaction_in_the_same_step_is_never_announced()
    {
        BoxCollider first = scene.Box("first", Vector3.Zero, new Vector3(2), trigger: true);
        BoxCollider second = scene.Box("second", Vector3.Zero, new Vector3(2), trigger: true);
        PhysicsBody ball = scene.Ball("ball", Vector3.Zero, gravity: false);
        TouchLog log = PhysicsScene.Listen(ball);
        // Eating one piece of food hides the other, as a level clearing its leftovers would.
        log.OnEnterDo = other => (other == first ? second : first).GameObject.SetActive(false);

        scene.Step(3);

        // Both overlaps start in the first step, but the first enter hides the other volume before
        // its own is delivered. Which one comes first does not matter, since the reaction picks
        // the other.
        Assert.Single(log.Calls.FindAll(c => c.StartsWith("enter", StringComparison.Ordinal)));
        // A touch whose enter was not delivered must not produce an exit either. The two stays
        // belong to the volume left on, in steps two and three.
        Assert.Equal(0, log.Exits);
        Assert.Equal(2, log.Stays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_reaction_stops_the_step_in_tests_and_is_logged_in_play(bool rethrow)
    {
        // Needs its own scene because the choice to rethrow is made when the scene is built.
        using var play = new PhysicsScene(rethrow);
        BoxCollider volume = play.Box("volume", Vector3.Zero, new Vector3(2), trigger: true);
        PhysicsBody ball = play.Ball("ball", Vector3.Zero, gravity: false);
        TouchLog failing = PhysicsScene.Listen(volume);
        failing.OnEnterDo = _ => throw new InvalidOperationException("reaction broke");
        TouchLog other = PhysicsScene.Listen(ball);

        if (rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => play.Step());
            return;
        }
        play.Step(2);
        Assert.Contains(play.World.Errors, e => e.Contains("reaction broke", StringComparison.Ordinal));
        // The ball's listener still gets its enter and its stay, so one failing reaction does not
        // cost the other side its calls.
        Assert.Equal((1, 1, 0), other.Counts);
    }

    [Fact]
    public void Colliders_riding_under_a_body_neither_hold_it_up_nor_touch_it()
    {
        scene.Floor();
        // A creature as the levels build one: a solid, pushable box with a touch volume as a child.
        BoxCollider creature = scene.Box("creature", new Vector3(0, 3, 0), Vector3.One, body: true);
        creature.Body!.Constraints = BodyConstraints.FreezeRotation;
        GameObject touch = creature.GameObject.AddChild("touch");
        SphereCollider feel = touch.AddComponent<SphereCollider>();
        feel.Radius = 1.5f;
        feel.IsTrigger = true;
        GameObject keel = creature.GameObject.AddChild("keel");
        // The keel reaches 1.05 below the creature's centre. If it met the floor, the creature
        // would stop at 1.05 instead of resting at 0.5.
        keel.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        keel.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        TouchLog atCreature = PhysicsScene.Listen(creature);
        PhysicsBody ball = scene.Ball("ball", new Vector3(1.5f, 0.5f, 0));
        TouchLog atBall = PhysicsScene.Listen(ball);

        scene.Step(100);

        Assert.Equal(0.5f, creature.Transform.Position.Y, 1);
        // The creature hears nothing of its own children, nor of the ball its child volume
        // touches: that call goes to the child's object.
        Assert.Empty(atCreature.Calls);
        // The ball at its side is felt; the volume follows the creature down to it.
        Assert.Equal(1, atBall.Enters);
        Assert.Equal(0, atBall.Exits);
    }

    /// <summary>
    /// Nothing moves here, so each step would ask the same overlap question again; the answer must still
    /// follow a volume resized in place, re-centred and turned. The volume is a square turned 45°, so the
    /// ball sits inside its bounds but, to begin with, beyond its face.
    /// </summary>
    [Fact]
    public void A_body_at_rest_hears_a_volume_resized_in_place_moved_along_and_turned_around_it()
    {
        BoxCollider volume = scene.Box("volume", Vector3.Zero, new Vector3(2f, 1f, 2f), trigger: true);
        // Turned, the square's bounds reach 1.41 along X and Z and so contain the ball at (1, 1),
        // while its face is only 1 out on the diagonal. A test on bounds alone would wrongly
        // report a touch.
        volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        PhysicsBody ball = scene.Ball("ball", new Vector3(1f, 0f, 1f), radius: 0.1f, gravity: false);
        TouchLog atBall = PhysicsScene.Listen(ball);
        scene.Step(3);
        Assert.Equal((0, 0, 0), atBall.Counts); // 1.41 out along the diagonal, the face at 1

        volume.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f); // the same shape, resized: the face at 1.5
        scene.Step(3);
        Assert.Equal((1, 2, 0), atBall.Counts);

        volume.Transform.LocalScale = Vector3.One;
        volume.Center = new Vector3(0f, 0f, 0.6f); // back to size, slid along its own axis towards the ball
        scene.Step(3);
        // The face is now 0.6 + 1 = 1.6 out, still past the ball. Size and centre change between
        // steps, so the touch must go on unbroken: three more stays, no exit.
        Assert.Equal((1, 5, 0), atBall.Counts);

        volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f); // turned away: 1.41 beyond the centre across it
        scene.Step(3);
        Assert.Equal((1, 5, 1), atBall.Counts);
        Assert.Equal(new Vector3(1f, 0f, 1f), ball.Transform.Position);
    }

    private class StayListener : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// Declares no override itself, so it is reached only if inherited ones are counted.
    /// </summary>
    private sealed class InheritsStay : StayListener;

    private sealed class ExitOnly : Behaviour
    {
        public int Exits;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_call_reaches_a_behaviour_that_only_inherits_its_override_and_one_that_overrides_only_that_call()
    {
        BoxCollider volume = scene.Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        PhysicsBody ball = scene.Ball("ball", Vector3.Zero, gravity: false);
        InheritsStay inherits = ball.GameObject.AddComponent<InheritsStay>();
        ExitOnly exitOnly = ball.GameObject.AddComponent<ExitOnly>();
        scene.Step(4);
        // Four steps make one enter and three stays; this type has no handler for the enter, and
        // that must not cost it the stays.
        Assert.Equal(3, inherits.Stays);
        Assert.Equal(0, exitOnly.Exits);

        volume.GameObject.SetActive(false);
        // The step after the volume goes delivers the exit and no further stay.
        scene.Step();
        Assert.Equal(1, exitOnly.Exits);
        Assert.Equal(3, inherits.Stays);
    }

    [Fact]
    public void A_volume_given_to_a_body_as_a_child_stops_touching_it_and_touches_again_once_let_go()
    {
        PhysicsBody creature = scene.Ball("creature", Vector3.Zero, gravity: false);
        TouchLog atCreature = PhysicsScene.Listen(creature);
        BoxCollider volume = scene.Box("volume", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        scene.Step(3);
        Assert.Equal((1, 2, 0), atCreature.Counts);

        volume.Transform.SetParent(creature.Transform); // rides along now: no touch with its carrier
        scene.Step(3);
        // Becoming a child ends the touch with one exit although the shapes still overlap, and the
        // stays stop at 2.
        Assert.Equal((1, 2, 1), atCreature.Counts);

        volume.Transform.SetParent(null);
        scene.Step(3);
        // Let go, the same overlap counts as a new touch: a second enter, then two more stays.
        Assert.Equal((2, 4, 1), atCreature.Counts);
    }
}
