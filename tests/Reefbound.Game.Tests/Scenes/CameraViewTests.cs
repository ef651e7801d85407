using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>On the real scene the camera keeps the turtle in view: never inside a wall or a creature, and thin props fade.</summary>
public class CameraViewTests
{
    /// <summary>
    /// Holds the turtle still where <paramref name="put"/> says for a second, given the camera's line back
    /// across the floor from the turtle; returns the camera's transform.
    /// </summary>
    private static Transform Hold(GameplayFixture w, Func<Vector3, Vector3> put, Action? eachFrame = null)
    {
        w.Step(5);
        Transform cam = w.Scene.Camera.Transform;
        PhysicsBody body = w.Scene.Turtle.GetComponent<PhysicsBody>()!;
        Vector3 back = cam.Position - w.At;
        back = Vector3.Normalize(back with { Y = 0f });
        Vector3 at = put(back);
        for (int i = 0; i < 50; i++)
        {
            w.Scene.Turtle.Transform.Position = at;
            body.Velocity = Vector3.Zero;
            eachFrame?.Invoke();
            w.Step();
        }
        return cam;
    }

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        Vector3 local = box.Transform.InverseTransformPoint(point) - box.Center;
        Vector3 half = box.Size / 2f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>At the bed (the goal of levels 4 and 8) with the view turned toward the tower, or a little either side.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void At_the_mermaids_bed_with_the_tower_behind_the_camera_neither_stands_in_it_nor_sees_through_it(float turn)
    {
        using GameplayFixture w = GameplayFixture.Create(4);
        // The drawn tower: a cylinder as wide and tall as its scale, about its middle.
        Transform tower = w.Loop.Objects.First(o => o.Name == "home tower").Transform;
        Vector3 centre = tower.Position, size = tower.LossyScale;
        Vector3 bed = w.Scene.Director.Mermid_bed.Transform.Position;
        Vector3 toTower = Vector3.Normalize((centre - bed) with { Y = 0f });
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        Transform cam = Hold(w, _ => bed + new Vector3(0f, 0.6f, 0f),
            () => follow.Yaw = MathF.Atan2(-toTower.X, -toTower.Z) * 180f / MathF.PI + turn);

        MathUtil.ClosestPointsOnSegments(cam.Position, follow.LookPoint, centre - new Vector3(0f, size.Y / 2f, 0f), centre + new Vector3(0f, size.Y / 2f, 0f),
            out Vector3 onSight, out Vector3 onAxis);
        Assert.True(Vector3.Distance(onSight, onAxis) > size.X / 2f, $"from {cam.Position} the tower stands across the view of the turtle at {w.At}");
    }

    [Fact]
    public void With_the_shark_right_where_the_camera_would_stand_the_camera_stays_out_of_it()
    {
        using GameplayFixture w = GameplayFixture.Create(9);
        GameObject shark = w.Scene.Director.Shark;
        shark.GetComponent<floating_enemy>()!.Enabled = false;
        BoxCollider box = shark.GetComponent<BoxCollider>()!;
        PhysicsBody sharkBody = shark.GetComponent<PhysicsBody>()!;
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        Vector3 lift = new(0f, 3f, 0f);
        Vector3 view = Vector3.Zero;
        Transform cam = Hold(w, _ =>
        {
            // The line the camera looks down along, taken once, before anything is in its way.
            if (view == Vector3.Zero) view = Vector3.Normalize(w.Scene.Camera.Transform.Position - follow.LookPoint);
            return w.At + lift;
        }, () =>
        {
            // Side-on across that line, its middle where the camera would stand.
            Vector3 flat = Vector3.Normalize(view with { Y = 0f });
            shark.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z) + MathF.PI / 2f);
            shark.Transform.Position = follow.LookPoint + view * follow.Distance - Vector3.Transform(box.Center, shark.Transform.Rotation);
            sharkBody.Velocity = Vector3.Zero;
        });
        Assert.False(Inside(box, cam.Position), $"the camera at {cam.Position} stands inside the shark at {shark.Transform.Position}");
    }

    [Fact]
    public void A_kelp_stalk_between_the_camera_and_the_turtle_turns_see_through_and_back()
    {
        using GameplayFixture w = GameplayFixture.Create(2);
        SeeThrough kelp = w.Loop.Objects.Select(o => o.GetComponent<SeeThrough>()).OfType<SeeThrough>().First(k => k.GameObject.Name == "kelp");
        Renderer leaf = kelp.GetComponent<Renderer>()!;
        Vector3 foot = kelp.Transform.Position;
        Hold(w, back => foot + new Vector3(0f, 0.5f, 0f) - back * 2.5f);
        Assert.True(leaf.Material.Color.A < 0.5f, $"the kelp in the way is drawn at {leaf.Material.Color.A:0.00}");
        Hold(w, back => foot + new Vector3(0f, 0.5f, 0f) + back * 2.5f);
        Assert.Equal(1f, leaf.Material.Color.A, 0.01f);
    }

    /// <summary>Swimming just under the surface with the view pitched steeply down, the camera stays in the water at its distance.</summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(45f)]
    public void Near_the_surface_the_camera_stays_under_it_and_keeps_its_distance(float pitch)
    {
        using GameplayFixture w = GameplayFixture.Create(2);
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        Transform cam = Hold(w, _ => w.At with { Y = SeaTerrain.SurfaceY - 1.6f }, () => follow.Pitch = pitch);

        Assert.True(cam.Position.Y < SeaTerrain.SurfaceY, $"the camera at {cam.Position} is above the surface at {SeaTerrain.SurfaceY}");
        Assert.True(MathF.Abs(Vector3.Distance(cam.Position, follow.LookPoint) - follow.Distance) < 0.3f, $"the camera at {cam.Position} is {Vector3.Distance(cam.Position, follow.LookPoint):0.00} from the look point {follow.LookPoint} (turtle {w.At})");
    }
}
