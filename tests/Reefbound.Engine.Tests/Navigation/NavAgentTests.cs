/*
 * Drives a NavAgent on a real physics floor and checks its path, speed, turning and footing. Each
 * test builds a creature, gives it a destination, then steps the scene and reads the agent's
 * transform after each frame or after a run of them. HasPath is the arrival signal: it ends the
 * loops, which also carry a frame limit so that a stuck agent fails instead of hanging. The floor
 * is laid in the constructor, before any creature stands on it.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Navigation;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Tests.Physics;

namespace Reefbound.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public NavAgentTests() => scene.Floor();

    public void Dispose() => scene.Dispose();

    /// <summary>A creature as the game builds one: a kinematic body, a capsule, and the agent.</summary>
    private NavAgent Creature(Vector3 feet)
    {
        PhysicsBody body = scene.Capsule("creature", feet, radius: 0.4f, height: 1.2f);
        body.IsKinematic = true;
        NavAgent agent = body.GameObject.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        return agent;
    }

    /// <summary>Runs until the agent arrives, checking each frame that it keeps out of the box.</summary>
    private List<Vector3> WalkAvoiding(NavAgent agent, BoxCollider wall, int maxFrames)
    {
        Vector3 half = wall.Size / 2f;
        Vector3 c = wall.Transform.Position;
        var track = new List<Vector3>();
        // Leaves the loop on arrival or when the frames run out, so the caller must still check
        // HasPath to tell the two apart.
        for (int i = 0; i < maxFrames && agent.HasPath; i++)
        {
            scene.Step();
            Vector3 p = agent.Transform.Position;
            track.Add(p);
            // The margin is half the agent's 0.4 radius, which lets it brush a corner. For the 6
            // wide wall at x = 0 the centre must stay out of |x| < 3.2, |z| < 0.45.
            bool insideFootprint = MathF.Abs(p.X - c.X) < half.X + 0.2f && MathF.Abs(p.Z - c.Z) < half.Z + 0.2f;
            Assert.False(insideFootprint, $"walked into the wall at {p} on frame {i}");
        }
        return track;
    }

    [Theory]
    [InlineData(0f, 6f)]   // a wall straight across the way
    [InlineData(1.5f, 6f)] // off to one side: shorter around the left
    [InlineData(0f, 12f)]  // long enough that it must turn well aside
    public void It_walks_around_a_wall_to_a_point_behind_it(float wallX, float wallWidth)
    {
        BoxCollider wall = scene.Box("wall", new Vector3(wallX, 1, 0), new Vector3(wallWidth, 2, 0.5f));
        NavAgent agent = Creature(new Vector3(0, 0, -4));
        var goal = new Vector3(0, 0, 4);
        agent.SetDestination(goal);

        List<Vector3> track = WalkAvoiding(agent, wall, 1500);

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.05f, $"ended at {agent.Transform.Position}");
        Assert.All(track, p => Assert.InRange(p.Y, -0.01f, 0.01f));
    }

    [Fact]
    public void It_brakes_to_rest_at_the_stopping_distance_without_exceeding_its_speed()
    {
        NavAgent agent = Creature(Vector3.Zero);
        agent.StoppingDistance = 2f;
        agent.Speed = 3f;
        agent.Destination = new Vector3(10, 0, 0);
        float fastest = 0f;

        for (int i = 0; i < 300 && agent.HasPath; i++)
        {
            scene.Step();
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }

        Assert.False(agent.HasPath);
        // The lower bound proves it really reached full speed; without it an agent that crawled
        // all the way would pass.
        Assert.InRange(fastest, 2.9f, 3.0001f);
        Assert.Equal(2f, agent.RemainingDistance, 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        float x = agent.Transform.Position.X;
        // Twenty more steps catch any creep after the path has ended.
        scene.Step(20);
        Assert.Equal(x, agent.Transform.Position.X);
    }

    [Fact]
    public void It_turns_toward_its_heading_at_its_angular_speed()
    {
        NavAgent agent = Creature(Vector3.Zero);
        agent.AngularSpeed = 120f;
        agent.Destination = new Vector3(0, 0, -20);

        // 25 steps of 0.02 s at 120 degrees a second give 60 degrees. The goal lies straight
        // behind, so the remaining 120 degrees take exactly the next 50 steps.
        scene.Step(25);
        float turned = MathUtil.Angle(Vector3.UnitZ, agent.Transform.Forward);
        scene.Step(50);

        Assert.Equal(60f, turned, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, agent.Transform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, agent.Transform.Up) < 1e-3f);
    }

    [Fact]
    public void It_keeps_its_feet_on_the_floor_over_a_low_step()
    {
        scene.Box("ledge", new Vector3(3, 0.15f, 0), new Vector3(2, 0.3f, 4));
        NavAgent agent = Creature(Vector3.Zero);
        agent.Destination = new Vector3(6, 0, 0);
        float highest = 0f;

        for (int i = 0; i < 300 && agent.HasPath; i++)
        {
            scene.Step();
            Vector3 p = agent.Transform.Position;
            // The ledge spans x 2 to 4 with its top at 0.3. Only x 2.2 to 3.8 is checked, leaving
            // the climb and the drop at its edges free.
            if (MathF.Abs(p.X - 3f) < 0.8f) Assert.Equal(0.3f, p.Y, 2);
            highest = MathF.Max(highest, p.Y);
        }

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.Transform.Position.Y, 2);
        // The peak equals the ledge top, so it never hopped above it on the way.
        Assert.Equal(0.3f, highest, 2);
    }
}
