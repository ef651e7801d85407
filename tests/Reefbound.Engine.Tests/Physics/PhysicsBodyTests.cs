/*
 * Checks how PhysicsBody and its colliders behave when stepped: axis locks, gravity, forces,
 * direct moves, resizing and repeatability. Tests build objects through PhysicsScene, change them
 * as game code would, step, and read back the transform, the velocity or the height a downward ray
 * finds. A step lasts 0.02 s, and the expected numbers are worked out from that. Some checks read
 * before stepping on purpose, to show which changes take effect at once and which wait for the
 * simulation.
 */
using System.Numerics;
using System.Security.Cryptography;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Physics;

public sealed class PhysicsBodyTests : IDisposable
{
    private const float G = 9.81f;
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(BodyConstraints.None)]
    [InlineData(BodyConstraints.FreezePositionX)]
    [InlineData(BodyConstraints.FreezePositionY)]
    [InlineData(BodyConstraints.FreezePositionZ)]
    [InlineData(BodyConstraints.FreezeRotationX)]
    [InlineData(BodyConstraints.FreezeRotationY)]
    [InlineData(BodyConstraints.FreezeRotationZ)]
    [InlineData(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY)]
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotationZ)]
    [InlineData(BodyConstraints.FreezeAll)]
    public void Each_frozen_axis_holds_under_gravity_and_a_push_while_the_others_move(BodyConstraints frozen)
    {
        var start = new Vector3(1, 10, 2);
        PhysicsBody ball = scene.Ball("ball", start);
        ball.Constraints = frozen;
        // Push and spin have a part on each axis, so a free one must move. Over 0.4 s the upward
        // push outweighs gravity and Y still gains about 0.4, well past the 0.1 that AxisHolds
        // asks for.
        ball.AddImpulse(new Vector3(2, 3, 1));
        ball.AngularVelocity = new Vector3(1, 2, 3);

        scene.Step(20);

        Assert.Equal(frozen, ball.Constraints);
        Vector3 moved = ball.Transform.Position - start;
        Vector3 spin = ball.AngularVelocity;
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezePositionX), moved.X);
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezePositionY), moved.Y);
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezePositionZ), moved.Z);
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezeRotationX), spin.X);
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezeRotationY), spin.Y);
        AxisHolds(frozen.HasFlag(BodyConstraints.FreezeRotationZ), spin.Z);
    }

    private static void AxisHolds(bool frozen, float change)
    {
        // A locked axis must read exactly zero, with no tolerance, so even a tiny drift fails.
        if (frozen) Assert.Equal(0f, change);
        else Assert.True(MathF.Abs(change) > 0.1f, $"a free axis barely changed ({change})");
    }

    [Fact]
    public void Gravity_can_be_switched_off_and_on_per_body()
    {
        PhysicsBody floating = scene.Ball("floating", new Vector3(0, 5, 0), gravity: false);
        PhysicsBody falling = scene.Ball("falling", new Vector3(3, 5, 0));

        scene.Step(10);
        Assert.Equal(5f, floating.Transform.Position.Y);
        Assert.True(falling.Transform.Position.Y < 4.9f);

        floating.UseGravity = true;
        // With the late first step the speed lies between nine and ten steps of pull, about -1.77
        // to -1.96.
        scene.Step(10);
        // Ten steps of pull, the first of which Jitter applies a step late.
        Assert.InRange(floating.Velocity.Y, -G * 0.2f - 1e-3f, -G * 0.18f + 1e-3f);
    }

    [Fact]
    public void A_force_acts_for_one_step_while_an_impulse_acts_at_once()
    {
        PhysicsBody pushed = scene.Ball("pushed", Vector3.Zero, gravity: false);
        PhysicsBody struck = scene.Ball("struck", new Vector3(0, 5, 0), gravity: false);
        PhysicsBody thrust = scene.Ball("thrust", new Vector3(0, 10, 0), gravity: false);
        pushed.Mass = 2f;
        struck.Mass = 2f;

        pushed.AddForce(new Vector3(10, 0, 0));
        struck.AddImpulse(new Vector3(4, 0, 0));
        // Read before any step: the force is still waiting, while the impulse has already given 4
        // / 2 = 2.
        Assert.Equal(Vector3.Zero, pushed.Velocity);
        Assert.Equal(new Vector3(2, 0, 0), struck.Velocity);

        for (int i = 0; i < 50; i++)
        {
            // A force is spent by one step, so steady thrust has to be added again before each.
            thrust.AddForce(new Vector3(2, 0, 0));
            scene.Step();
        }

        // F dt / m once: 10 N * 0.02 s / 2 kg.
        Assert.Equal(0.1f, pushed.Velocity.X, 5);
        Assert.Equal(2f, struck.Velocity.X, 5);
        // 2 N on 1 kg for one second.
        Assert.Equal(2f, thrust.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_position_arrives_at_the_end_of_the_next_step_and_stays(bool kinematic)
    {
        PhysicsBody body = scene.Ball("mover", Vector3.Zero, gravity: false);
        body.IsKinematic = kinematic;
        var target = new Vector3(1, 2, 3);

        body.MovePosition(target);
        scene.Step();
        AssertNear(target, body.Transform.Position);
        // The move must leave no speed behind, or the body would coast past its target in the
        // steps that follow.
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.MoveRotation(MathUtil.Euler(0, 90, 0));
        // Five steps rather than one show that the turn ends at 90 degrees, with Forward swung
        // from +Z to +X, and does not carry on.
        scene.Step(5);
        AssertNear(target, body.Transform.Position);
        AssertNear(Vector3.UnitX, body.Transform.Forward);
    }

    [Fact]
    public void Moving_or_turning_the_object_places_the_body_there_and_rotation_locks_keep_the_turn()
    {
        scene.Floor();
        PhysicsBody turtle = scene.Capsule("turtle", Vector3.Zero);
        scene.Step(20);

        // The capsule has already been simulated here, so the new pose must replace the one the
        // engine holds and not be overwritten by it.
        turtle.Transform.Position = new Vector3(5, 0, -2);
        turtle.Transform.LookAt(new Vector3(10, 0, -2));
        scene.Step(20);

        AssertNear(new Vector3(5, 0, -2), turtle.Position, 0.03f);
        AssertNear(Vector3.UnitX, turtle.Transform.Forward);
        AssertNear(Vector3.UnitY, turtle.Transform.Up);
    }

    [Fact]
    public void A_capsule_driven_by_velocity_walks_the_floor_without_sticking()
    {
        scene.Floor();
        PhysicsBody turtle = scene.Capsule("turtle", Vector3.Zero);
        var driver = turtle.GameObject.AddComponent<RecordingBehaviour>();
        driver.RecordPerFrame = false;
        // Keeps the current Y speed so that gravity and floor contact still act; only the
        // horizontal part is driven.
        driver.OnFixedUpdateDo = _ => turtle.Velocity = new Vector3(2f, turtle.Velocity.Y, 0f);
        scene.Step(10);
        float x0 = turtle.Transform.Position.X;

        scene.Step(50);

        // 50 steps at 2 units a second cover 2.0. The range allows a little friction loss but not
        // a capsule that catches on the floor.
        Assert.InRange(turtle.Transform.Position.X - x0, 1.9f, 2.05f);
        Assert.InRange(turtle.Transform.Position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void Changing_a_capsule_height_and_centre_moves_its_top_and_keeps_its_feet()
    {
        scene.Floor();
        PhysicsBody turtle = scene.Capsule("turtle", Vector3.Zero, height: 1.8f);
        CapsuleCollider capsule = turtle.GetComponent<CapsuleCollider>()!;
        scene.Step(30);
        Assert.Equal(1.8f, scene.TopAt(0, 0), 1);

        capsule.Height = 0.9f;
        // The centre is half the height, 0.45 for 0.9, which keeps the bottom at the object's
        // origin. Changing the height alone would shift the feet.
        capsule.Center = new Vector3(0, 0.45f, 0);
        // Cast before any step, so the resize must already show in queries.
        Assert.Equal(0.9f, scene.TopAt(0, 0), 1);
        scene.Step(30);
        Assert.Equal(0.9f, scene.TopAt(0, 0), 1);
        Assert.InRange(turtle.Transform.Position.Y, -0.03f, 0.03f);

        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        scene.Step(30);
        Assert.Equal(1.8f, scene.TopAt(0, 0), 1);
    }

    [Fact]
    public void Collider_sizes_follow_the_object_scale()
    {
        BoxCollider box = scene.Box("box", Vector3.Zero, Vector3.One);
        // Twice the unit size puts the top at 1. The later scale of 4 repeats the check on a
        // collider that has already been stepped, giving 2.
        box.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(1f, scene.TopAt(0, 0), 3);

        scene.Step();
        box.Transform.LocalScale = new Vector3(4f);
        scene.Step();
        Assert.Equal(2f, scene.TopAt(0, 0), 3);
    }

    [Fact]
    public void A_body_with_two_colliders_holds_both_where_they_were_put()
    {
        scene.Floor();
        GameObject totem = scene.Loop.CreateObject("totem");
        PhysicsBody body = totem.AddComponent<PhysicsBody>();
        // Without the lock the tall, narrow pair could tip over and the height check would mean
        // nothing.
        body.Constraints = BodyConstraints.FreezeRotation;
        BoxCollider foot = totem.AddComponent<BoxCollider>();
        foot.Center = new Vector3(0, 0.5f, 0);
        BoxCollider head = totem.AddComponent<BoxCollider>();
        head.Center = new Vector3(0, 2f, 0);
        // Moved only after both colliders are on, and lifted by 1 so that it has to land. If the
        // offsets hold, the feet come to rest at 0 and the head's top at 2 + 0.5.
        totem.Transform.Position = new Vector3(0, 1, 0);

        scene.Step(60);

        Assert.InRange(totem.Transform.Position.Y, -0.03f, 0.01f);
        Assert.Equal(2.5f, scene.TopAt(0, 0), 1);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_state()
    {
        string first = RunPile();
        string second = RunPile();
        Assert.Equal(first, second);
    }

    /// <summary>Forty crates dropped in a loose pile and shoved by a kinematic plough; returns a hash of every pose.</summary>
    private static string RunPile()
    {
        using var pile = new PhysicsScene();
        pile.Floor();
        var crates = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            // Integer division makes layers of four: crate 7 is in column 3 of layer 1, at x 3.3,
            // y 1.65, z 0.3.
            BoxCollider crate = pile.Box($"crate {i}", new Vector3(i % 4 * 1.1f, 0.6f + i / 4 * 1.05f, i % 3 * 0.3f), Vector3.One, body: true);
            crate.Transform.Rotation = MathUtil.Euler(0, i * 7f, i * 3f);
            crates.Add(crate.Transform);
        }
        BoxCollider plough = pile.Box("plough", new Vector3(-6, 1, 0), new Vector3(1, 2, 6), body: true);
        plough.Body!.IsKinematic = true;
        // In 300 steps, 6 s, it travels 12 units from x = -6 to 6, right through the pile.
        plough.Body.Velocity = new Vector3(2, 0, 0);
        pile.Step(300);

        // Guards the comparison: two piles that were never disturbed would match without proving
        // anything.
        Assert.True(crates[0].Position.X > 2f, "the plough should have shoved the pile");
        var bytes = new List<byte>();
        foreach (Transform t in crates)
        {
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            // Hashes the raw bits of each float, in creation order, so a difference in the last
            // bit of one pose changes the result.
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bytes.AddRange(BitConverter.GetBytes(f));
        }
        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
