/*
 * Checks the sea's mounds in two ways: by crossing them and by measuring where they stand. The
 * crossing tests pick a mound by its centre, take a straight west-to-east line from Across, and
 * run a real level frame by frame, comparing the mover's height with SeaTerrain.GroundHeight at
 * each step. The turtle is driven through the stick, the walker through a NavAgent. The last test
 * moves nothing: it gathers the places level content occupies and holds each mound's footprint
 * clear of them, on ground where FlatHeight does not vary.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Navigation;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The dunes and ridges of the real sea: walked over, and kept off every place a level uses.</summary>
public class SeaReliefTests
{
    /// <summary>
    /// Single throws unless exactly one mound has these very coordinates, so moving a mound in
    /// SeaRelief means changing the numbers in these tests too.
    /// </summary>
    private static SeaRelief.Mound Mound(float x, float z) => SeaRelief.Mounds.Single(m => m.X == x && m.Z == z);

    /// <summary>Straight across a mound through its crest, west to east, from a little off its foot.</summary>
    private static (Vector3 From, Vector3 To) Across(SeaRelief.Mound m)
    {
        // Both ends take the flat height at the mound's centre, which fits only because the ground
        // under a mound is level; the last test holds that.
        float y = SeaTerrain.FlatHeight(m.X, m.Z);
        return (new Vector3(m.X - m.Reach - 2f, y, m.Z), new Vector3(m.X + m.Reach + 2f, y, m.Z));
    }

    [Theory]
    [InlineData(0, 18f, -64f)]   // a dune on the dry beach
    [InlineData(2, -40f, 4f)]    // a hump on the floor, under water
    public void The_turtle_walks_up_over_a_dune_and_down_its_far_side_never_sinking_into_it(int level, float x, float z)
    {
        SeaRelief.Mound m = Mound(x, z);
        (Vector3 from, Vector3 to) = Across(m);
        using GameplayFixture w = GameplayFixture.Create(level);
        w.Step();
        Transform turtle = w.Scene.Turtle.Transform;
        turtle.Position = from;
        // Clears any speed gathered in the first step, so the ten frames that follow settle the
        // turtle at its new start.
        w.Scene.Turtle.GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;
        w.Step(10);

        float highest = float.MinValue;
        // Ends on arrival or after 1500 frames; the assertion after the loop tells the two apart.
        for (int i = 0; i < 1500 && turtle.Position.X < to.X; i++)
        {
            // The aim point keeps four units ahead of the turtle and on the mound's centre line,
            // so a turtle pushed aside is steered back toward the crest.
            SteerToward(w, new Vector3(turtle.Position.X + 4f, 0f, m.Z));
            w.Step();
            Vector3 p = turtle.Position;
            highest = MathF.Max(highest, p.Y);
            Assert.True(p.Y > SeaTerrain.GroundHeight(p.X, p.Z) - 0.15f, $"the turtle sank into the dune at {p} (ground {SeaTerrain.GroundHeight(p.X, p.Z):0.00})");
        }
        Assert.True(turtle.Position.X >= to.X, $"held up at {turtle.Position} crossing the dune at {m}");
        float crest = SeaTerrain.FlatHeight(m.X, m.Z) + m.Height;
        // The lower bound fails a turtle that went round the mound; the upper one fails a turtle
        // thrown well clear of it.
        Assert.InRange(highest, crest - 0.35f, crest + 1f);
    }

    /// <summary>Holds the stick toward <paramref name="target"/> as the camera sees it.</summary>
    private static void SteerToward(GameplayFixture w, Vector3 target)
    {
        Transform cam = w.Scene.Camera.Transform;
        // Dropping Y before normalising keeps the camera's tilt from weakening the stick. A target
        // straight along the view gives vertical 1 and horizontal 0; one 45 degrees to the right
        // gives about 0.71 on both.
        Vector3 f = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        Vector3 r = Vector3.Normalize(new Vector3(cam.Right.X, 0f, cam.Right.Z));
        Vector3 d = target - w.At;
        d = Vector3.Normalize(new Vector3(d.X, 0f, d.Z));
        w.Input.SetAxis(InputNames.Vertical, Vector3.Dot(d, f));
        w.Input.SetAxis(InputNames.Horizontal, Vector3.Dot(d, r));
    }

    [Fact]
    public void A_walker_follows_the_dune_up_and_down()
    {
        SeaRelief.Mound m = Mound(-63f, 0f);
        (Vector3 from, Vector3 to) = Across(m);
        using GameplayFixture w = GameplayFixture.Create(2);
        GameObject walker = w.Loop.CreateObject("walker");
        walker.Transform.Position = from;
        // Kinematic and without gravity, the walker is not held down by falling: its height has to
        // come from the agent following the ground.
        PhysicsBody body = walker.AddComponent<PhysicsBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        walker.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.8f, 1.6f);
        NavAgent agent = walker.AddComponent<NavAgent>();
        agent.Radius = 0.8f;
        w.Step();
        agent.SetDestination(to);

        float highest = float.MinValue;
        // If no path was found the loop is skipped, and the distance check below fails because the
        // walker still stands at the start.
        for (int i = 0; i < 1500 && agent.HasPath; i++)
        {
            w.Step();
            Vector3 p = walker.Transform.Position;
            highest = MathF.Max(highest, p.Y);
            // The tolerance works both ways, so floating above the slope fails as well as sinking
            // into it.
            Assert.Equal(SeaTerrain.GroundHeight(p.X, p.Z), p.Y, 0.15f);
        }
        Assert.True(Vector2.Distance(new(walker.Transform.Position.X, walker.Transform.Position.Z), new(to.X, to.Z)) < 1f, $"stopped at {walker.Transform.Position}");
        // It may take the dune's shoulder rather than its crest, but it climbs it.
        Assert.True(highest > SeaTerrain.FlatHeight(m.X, m.Z) + m.Height / 2f, $"never climbed the dune: highest {highest}");
    }

    [Fact]
    public void The_relief_stands_on_flat_ground_clear_of_every_place_a_level_uses()
    {
        using GameplayFixture w = GameplayFixture.Create(0);
        // Room is the clearance a place needs beyond the mound's own reach.
        var places = new List<(string What, Vector3 At, float Room)>();
        LevelContent lv = w.Scene.Levels;
        foreach (GameObject s in lv.StartPoints) places.Add((s.Name, s.Transform.Position, 4f));
        foreach (GameObject c in lv.CheckPoints) places.Add((c.Name, c.Transform.Position, 4f));
        foreach (Vector3 p in lv.Companions.PatrolPoints) places.Add(("patrol point", p, 3f));
        foreach (GameObject o in w.Loop.Objects)
        {
            // An object may be listed here and again below as acting; the larger room then
            // decides.
            if (o.CompareTag(Tags.Eatable) || o.Name.Contains("way point")) places.Add((o.Name, o.Transform.Position, 3f));
            // Everything that acts (creatures, the floor life, the ambience) stands clear where it starts.
            var acting = new List<Behaviour>();
            o.GetComponents(acting);
            if (acting.Count > 0 && o.Transform.Position.Y > SeaTerrain.TrenchY - 5f) places.Add((o.Name, o.Transform.Position, 2f));
        }
        // The ray's centre is a Vector2, so its Y is the world's Z.
        foreach ((Vector2 c, float r) in FloorLife.Rays) places.Add(("ray's round", new Vector3(c.X, 0f, c.Y), r + 1.5f));
        places.Add(("turtle home", GameplayWorld.TurtleHomeAt, 8f));
        places.Add(("mermaid home", GameplayWorld.MermaidHomeAt, 8f));
        // Guards against a level that yields few places, which would let the clearance loop pass
        // while checking little.
        Assert.True(places.Count > 100);

        foreach (SeaRelief.Mound m in SeaRelief.Mounds)
        {
            // With a reach of 10 the height may be 0.5 to 2.7.
            Assert.InRange(m.Height, 0.5f, m.Reach * 0.27f);  // no climb steeper than thirty degrees
            float flat = SeaTerrain.FlatHeight(m.X, m.Z);
            // Samples rings from the centre to just past the foot. No tolerance is given, so the
            // ground beneath must be exactly level.
            for (float a = 0f; a < MathF.Tau; a += 0.3f)
                for (float r = 0f; r <= m.Reach + 0.5f; r += 1.5f)
                    Assert.Equal(flat, SeaTerrain.FlatHeight(m.X + MathF.Cos(a) * r, m.Z + MathF.Sin(a) * r));
            // Distance is measured on the plan, ignoring height: a mound of reach 6 must be at
            // least 10 from a start point, whose room is 4.
            foreach ((string what, Vector3 at, float room) in places)
                Assert.True(Vector2.Distance(new(at.X, at.Z), new(m.X, m.Z)) >= m.Reach + room, $"the dune at {m} reaches {what} at {at}");
        }
    }
}
