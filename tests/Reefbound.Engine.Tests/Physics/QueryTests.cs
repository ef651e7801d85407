/*
 * Checks ray and sphere casts against known boxes, where each expected distance follows from the
 * box's position and half size. The tests place colliders, cast through PhysicsWorld, and compare
 * the name, distance, point and normal of the nearest hit. Triggers are passed over unless the
 * cast asks for them. Several tests change a collider and cast again without stepping in between,
 * so the order of change, cast and step is part of what is tested.
 */
using System.Numerics;
using Reefbound.Engine.Physics;

namespace Reefbound.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private PhysicsWorld Physics => scene.Physics;

    /// <summary>A trigger slab spanning z 1..3 in front of a wall spanning z 4.5..5.5, both facing a ray from z = -5.</summary>
    private (BoxCollider Volume, BoxCollider Wall) VolumeBeforeWall()
    {
        BoxCollider volume = scene.Box("volume", new Vector3(0, 0, 2), new Vector3(4, 4, 2), trigger: true);
        BoxCollider wall = scene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        return (volume, wall);
    }

    [Theory]
    [InlineData(QueryTriggers.Ignore, "wall", 9.5f)]
    [InlineData(QueryTriggers.Collide, "volume", 6f)]
    public void A_ray_passes_triggers_unless_asked_to_stop_at_them(QueryTriggers triggers, string expected, float distance)
    {
        // From z = -5 the volume's near face at 1 is 6 away and the wall's at 4.5 is 9.5 away.
        VolumeBeforeWall();

        // Not of unit length: distances still come out in world units.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, -5), new Vector3(0, 0, 3), out RaycastHit hit, 100f, triggers));

        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The point is the origin moved along the ray by the distance: -5 + 9.5 = 4.5 for the
        // wall.
        Assert.Equal(new Vector3(0, 0.5f, distance - 5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // These boxes are made without a PhysicsBody, so the hit has none to report.
        Assert.Null(hit.Body);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void A_ray_stops_at_its_maximum_distance(float maxDistance, bool hits)
    {
        VolumeBeforeWall();

        // The wall's face is 9.5 away, between the two limits. The trigger in front is ignored by
        // default and cannot cause the hit.
        bool result = Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out RaycastHit hit, maxDistance);

        Assert.Equal(hits, result);
        // A miss must leave the hit blank, so a caller cannot pick up values from an earlier cast.
        if (!hits) Assert.Equal(default, hit);
    }

    [Fact]
    public void A_ray_from_inside_a_capsule_ignores_it_and_finds_the_floor_below()
    {
        scene.Floor();
        PhysicsBody turtle = scene.Capsule("turtle", Vector3.Zero);
        scene.Step(5);

        // The ground probe starts a little above the feet, inside the capsule.
        Vector3 probe = turtle.Transform.Position + new Vector3(0, 0.1f, 0);
        // The cast starts inside the capsule and points at its underside. Only by skipping that
        // collider can it reach the floor 0.1 below.
        Assert.True(Physics.Raycast(probe, -Vector3.UnitY, out RaycastHit hit, 0.5f));

        Assert.Equal("floor", hit.GameObject.Name);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(0.1f, hit.Distance, 1);
    }

    [Fact]
    public void Switched_off_colliders_are_never_hit()
    {
        (BoxCollider volume, BoxCollider wall) = VolumeBeforeWall();
        var origin = new Vector3(0, 0, -5);

        wall.Enabled = false;
        // The volume is still there, but this cast ignores triggers, so nothing is left to hit.
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, out _));
        wall.Enabled = true;
        volume.GameObject.SetActive(false);
        // Asks for triggers, so the volume would be the nearer hit if switching off its object had
        // not removed it.
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit past, triggers: QueryTriggers.Collide));
        Assert.Equal("wall", past.GameObject.Name);
        wall.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, out _, triggers: QueryTriggers.Collide));
        wall.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit back));
        Assert.Equal("wall", back.GameObject.Name);
    }

    [Fact]
    public void A_collider_moved_by_game_code_is_found_where_it_now_is()
    {
        BoxCollider wall = scene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        scene.Step();

        wall.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // Within one frame: a collider that has moved before is kept current for every cast; one
        // moving for the first time after the frame's first cast needs a sync.
        wall.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19.5f, hit.Distance, 3);
        // Stands at x 3 to 7, clear of the wall's -2 to 2, so rays at x = 5 can meet only the
        // gate.
        BoxCollider gate = scene.Box("gate", new Vector3(5, 0, 5), new Vector3(4, 4, 1));
        // This cast has to come before the gate's first move: it sets up the case where the later
        // move needs a sync.
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out _));
        gate.Transform.Position = new Vector3(5, 0, 8);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_cast_in_a_frame_where_nothing_moved_sees_a_collider_resized_recentred_or_added_since()
    {
        BoxCollider wall = scene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        // Idle steps leave nothing marked as moved, so the changes below must be noticed on their
        // own.
        scene.Step(2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // Growing to 3 deep brings the near face from 4.5 to 5 - 1.5 = 3.5.
        wall.Size = new Vector3(4, 4, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(3.5f, hit.Distance, 3);
        scene.Step();
        // The local offset puts the box's middle at 7, so its face is at 5.5. The box added next
        // has its face at 1.5 and must win.
        wall.Center = new Vector3(0, 0, 2);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.Distance, 3);
        BoxCollider near = scene.Box("near", new Vector3(0, 0, 2), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(near.GameObject, hit.GameObject);
    }

    /// <summary>The stand-up check: how much room is above a crouched head, under a ceiling whose underside is at y = 3.</summary>
    [Theory]
    [InlineData(1.0f, 0.4f, 5f, true, 1.6f)]
    [InlineData(1.0f, 0.4f, 1.5f, false, 0f)]
    [InlineData(2.0f, 0.25f, 5f, true, 0.75f)]
    public void A_sphere_cast_up_measures_the_headroom_under_a_ceiling(float fromY, float radius, float maxDistance, bool hits, float room)
    {
        scene.Floor();
        scene.Box("ceiling", new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10));
        // Cast from inside the turtle's own capsule: it does not count.
        scene.Capsule("turtle", Vector3.Zero, radius: 0.4f, height: 1.8f, gravity: false);

        // The room is the ceiling height less start and radius: 3 - 1 - 0.4 = 1.6. A limit of 1.5
        // therefore falls just short and misses.
        bool result = Physics.SphereCast(new Vector3(0, fromY, 0), radius, Vector3.UnitY, out RaycastHit hit, maxDistance);

        Assert.Equal(hits, result);
        if (!hits) return;
        Assert.Equal("ceiling", hit.GameObject.Name);
        Assert.Equal(room, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitY, hit.Normal);
        // The point lies on the ceiling's surface, not at the sphere's centre.
        Assert.Equal(3f, hit.Point.Y, 3);
    }
}
