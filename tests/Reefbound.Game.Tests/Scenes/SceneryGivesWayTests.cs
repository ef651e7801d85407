/*
 * Poses the turtle, and in one test the camera, inside the real gameplay scene, runs a set number
 * of frames, then reads colours and positions back from the loop's objects. Every test creates its
 * own fixture and disposes it, so no state passes between cases. Props, bells and rays are looked
 * up by object name, so renaming one in the scene breaks its test.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The places' scenery in front of the turtle: it fades from the camera's line, floats only in water, and glides over rather than through.</summary>
public class SceneryGivesWayTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(5, "table coral", "coral garden")]
    [InlineData(9, "chimney", "trench")]
    [InlineData(3, "coral spire", "coral garden")]
    [InlineData(2, "kelp", "kelp forest")]
    [InlineData(2, "giant kelp", "kelp forest")]
    [InlineData(2, "kelp", "scenery")]
    public void A_prop_between_the_camera_and_the_turtle_fades_and_comes_back_once_the_line_is_clear(int level, string prop, string place)
    {
        using GameplayFixture w = GameplayFixture.Create(level, Dt);
        w.Step();
        Vector3 start = w.Scene.Levels.StartPoints[level].Transform.Position;
        // Takes the matching prop nearest the level's start. The ancestor filter is what makes the
        // two "kelp" cases pick different plants. MinBy gives null when nothing matches, which the
        // next assert turns into a readable failure.
        GameObject? it = w.Loop.Objects.Where(o => o.Name == prop && o.GetComponent<SeeThrough>() != null && Within(o, place))
            .MinBy(o => Vector3.Distance(o.Transform.Position, start));
        Assert.True(it != null, $"no {prop} turns see-through for the camera");
        var drawn = new List<Renderer>();
        it.GetComponentsInChildren(drawn);
        Assert.NotEmpty(drawn);

        // The camera held on the far side of the prop from the turtle, a little above both.
        w.Scene.Camera.GetComponent<FollowCamera>()!.Enabled = false;
        // The prop stands midway on a six-unit line: camera three units to its -X side, turtle
        // three to its +X side.
        Vector3 foot = it.Transform.Position, across = Vector3.UnitX * 3f, up = new(0f, 0.9f, 0f);
        Transform turtle = w.Scene.Turtle.Transform;
        Vector3 stand = foot + across;
        turtle.Position = stand with { Y = SeaTerrain.GroundHeight(stand.X, stand.Z) };
        w.Scene.Turtle.GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;
        Transform cam = w.Scene.Camera.Transform;
        cam.Position = foot - across + up;
        w.Step(40);
        Assert.All(drawn, r => Assert.True(r.Material.Color.A < 0.5f, $"{r.GameObject.Name} of the {prop} still hides the turtle"));

        // The camera now shares the turtle's X, three units from the prop's foot, so the prop is
        // off the line and must return to full alpha.
        cam.Position = foot + across + new Vector3(0f, 1.5f, -4f);
        w.Step(40);
        Assert.All(drawn, r => Assert.Equal(1f, r.Material.Color.A, 3));
    }

    /// <summary>
    /// The search starts at the parent, so an object's own name never counts, and it gives false
    /// once the root is passed.
    /// </summary>
    private static bool Within(GameObject o, string place)
    {
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == place) return true;
        return false;
    }

    [Fact]
    public void No_jellyfish_hangs_in_the_air_over_the_beach()
    {
        using GameplayFixture w = GameplayFixture.Create(0);
        var bells = w.Loop.Objects.Where(o => o.Name == "bell").ToList();
        // Without a bell the loop below would pass while checking nothing.
        Assert.NotEmpty(bells);
        foreach (GameObject bell in bells)
        {
            Vector3 p = bell.Transform.Position;
            // Half the world scale above the centre is taken as the bell's top, so scaling on its
            // parents counts too.
            Assert.True(p.Y + bell.Transform.LossyScale.Y / 2f < SeaTerrain.SurfaceY, $"a jellyfish's bell at {p} stands out of the water");
        }
    }

    [Fact]
    public void A_ray_gliding_low_over_the_floor_passes_over_the_turtle_rather_than_through_it()
    {
        using GameplayFixture w = GameplayFixture.Create(9, Dt);
        w.Step();
        CircleSwim ray = w.Loop.Objects.Where(o => o.Name == "ray").Select(o => o.GetComponent<CircleSwim>()!)
            .MinBy(s => Vector3.Distance(s.Centre, w.Scene.Levels.StartPoints[9].Transform.Position))!;
        // Where the ray will be two seconds on: the turtle waits there on the sand.
        float a = (w.Loop.Time.TimeSinceStart + 2f) * ray.AngularSpeed + ray.Phase;
        // Has to match the path CircleSwim follows, an ellipse: a Radius of 10 with a Flatten of
        // 0.5 would reach 10 along X but 5 along Z.
        var ahead = new Vector3(ray.Centre.X + MathF.Cos(a) * ray.Radius, 0f, ray.Centre.Z + MathF.Sin(a) * ray.Radius * ray.Flatten);
        Transform turtle = w.Scene.Turtle.Transform;
        turtle.Position = ahead with { Y = SeaTerrain.GroundHeight(ahead.X, ahead.Z) };
        w.Scene.Turtle.GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;

        float closest = float.MaxValue;
        // 200 frames at Dt are four seconds, so the meeting expected after two falls near the
        // middle of the run.
        for (int i = 0; i < 200; i++)
        {
            w.Step();
            Vector3 r = ray.Transform.Position, t = turtle.Position;
            float across = new Vector2(r.X - t.X, r.Z - t.Z).Length();
            closest = MathF.Min(closest, across);
            if (across < 1.5f) Assert.True(r.Y >= t.Y + 1.1f, $"the ray at {r} cuts through the turtle at {t}");
        }
        // The height is checked only within 1.5 units, so this proves the ray really came over the
        // turtle.
        Assert.True(closest < 0.5f, $"the ray never came by: closest {closest}");
    }
}
