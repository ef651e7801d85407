/*
 * Checks how Turtle_Crowd patrols: walk to a point, count as arrived inside five units, pause,
 * then go on to the next point and wrap round at the end. Walker builds a scene with one turtle
 * and its points and hands back the scene, the script and the animation; each test disposes of the
 * scene and steps it frame by frame. A speed of 0 freezes the turtle so that arrival and pause can
 * be tested apart from movement.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Testing;
using State = Reefbound.Game.Creatures.Turtle_Crowd.PatrolBehaviorState;

namespace Reefbound.Game.Tests.Creatures;

public class TurtleCrowdTests
{
    /// <summary>A crowd turtle walking its points, on frames of 0.02 s.</summary>
    private static (SceneFixture Scene, Turtle_Crowd Crowd, LegacyAnimation Anim) Walker(float speed, float pauseMin, float pauseMax, params Vector3[] points)
    {
        var scene = new SceneFixture(frameSeconds: 0.02f);
        GameLoop loop = scene.Loop;
        GameObject t = loop.CreateObject("crowd turtle");
        LegacyAnimation anim = t.AddComponent<LegacyAnimation>();
        Turtle_Crowd c = t.AddComponent<Turtle_Crowd>();
        c.patrolWalkAnimationList = new[] { anim.AddClip("walk", 1f) };
        c.patrolIdleAnimationList = new[] { anim.AddClip("idle", 1f) };
        // The turtle is left where it was created, so a point's distance from the origin is its
        // distance from the turtle. Equal minimum and maximum pauses make the delay exact instead
        // of random.
        c.patrolWalkSpeed = speed;
        (c.delayAtPatrolPointMin, c.delayAtPatrolPointMax) = (pauseMin, pauseMax);
        c.patrolPoints = points.Select((p, i) =>
        {
            GameObject go = loop.CreateObject($"point {i}");
            go.Transform.Position = p;
            return go.Transform;
        }).ToArray();
        return (scene, c, anim);
    }

    [Theory]
    [InlineData(5f, State.MovingToNextPatrolPoint)]
    [InlineData(4.99f, State.WaitingForNextMove)]
    public void A_destination_counts_as_reached_under_5_units_not_at_5(float distance, State expected)
    {
        // Speed 0 keeps the distance at the given value; walking would bring the 5-unit case under
        // the limit within a frame.
        var (scene, crowd, anim) = Walker(0f, 2f, 2f, new Vector3(0, 0, distance), new Vector3(0, 0, 40));
        using SceneFixture _ = scene;
        scene.Step();
        Assert.Equal(expected, crowd.State);
        Assert.True(anim.IsPlaying(expected == State.WaitingForNextMove ? "idle" : "walk"));
    }

    [Fact]
    public void With_one_point_it_alternates_a_one_frame_walk_with_a_fresh_pause()
    {
        // The point is 3 units away, inside the arrival radius from the start, so each walk ends
        // in the frame after it began. The index has nowhere else to go and stays 0.
        var (scene, crowd, anim) = Walker(2f, 0f, 0f, new Vector3(0, 0, 3));
        using SceneFixture _ = scene;
        var states = new List<State>();
        for (int i = 0; i < 6; i++)
        {
            scene.Step();
            states.Add(crowd.State);
            Assert.Equal(0, crowd.PatrolPointIndex);
            Assert.True(anim.IsPlaying(crowd.State == State.WaitingForNextMove ? "idle" : "walk"));
        }
        Assert.Equal(new[] { State.WaitingForNextMove, State.MovingToNextPatrolPoint, State.WaitingForNextMove,
            State.MovingToNextPatrolPoint, State.WaitingForNextMove, State.MovingToNextPatrolPoint }, states);
    }

    // The countdown has to go below 0, so a pause of 0 still lasts the frame of arrival.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    public void A_pause_lasts_until_its_countdown_goes_below_zero(float pause, int waitingFrames)
    {
        // With frames of 0.02 s, a pause of 0.05 runs 0.03, 0.01, -0.01: the arrival frame and two
        // more wait, and the fourth moves on. The second point is 40 units off and the speed is 0,
        // so no second pause can add to the count.
        var (scene, crowd, _) = Walker(0f, pause, pause, new Vector3(0, 0, 1), new Vector3(0, 0, 40));
        using SceneFixture _ = scene;
        int waiting = 0;
        for (int i = 0; i < 10; i++)
        {
            scene.Step();
            if (crowd.State == State.WaitingForNextMove) waiting++;
        }
        Assert.Equal(waitingFrames, waiting);
        Assert.Equal(1, crowd.PatrolPointIndex);
    }

    [Fact]
    public void It_walks_its_circuit_in_order_and_comes_back_to_the_first_point()
    {
        var (scene, crowd, _) = Walker(10f, 0f, 0.1f, new Vector3(0, 0, 20), new Vector3(20, 0, 20), new Vector3(20, 0, 0));
        using SceneFixture _ = scene;
        var visited = new List<int>();
        // The frame limit ends the loop if the turtle gets stuck, and the test then fails on the
        // visit list instead of hanging. At 10 units a second, 1000 frames allow 200 units of
        // walking.
        for (int i = 0; i < 1000 && visited.Count < 4; i++)
        {
            State before = crowd.State;
            scene.Step();
            // An arrival is the change from moving to waiting. The index still names the point
            // just reached, because it moves on when the pause ends.
            if (before == State.MovingToNextPatrolPoint && crowd.State == State.WaitingForNextMove) visited.Add(crowd.PatrolPointIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, visited);
        // Facing its way, at the walking speed: it arrived inside the five units, never past the point.
        Assert.InRange(Vector3.Distance(crowd.Transform.Position, new Vector3(0, 0, 20)), 0f, 5f);
    }
}
