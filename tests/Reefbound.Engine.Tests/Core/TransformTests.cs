/*
 * Checks the transform hierarchy and its rotation conventions: Euler angles, LookAt, parenting,
 * and moving or turning in own or world axes. Each test builds its transforms in a fresh world,
 * sets a pose and compares positions and axes with values worked out by hand. Comparisons go
 * through AssertNear and AssertSameRotation, because float results are rarely exact and one
 * rotation can have two quaternions. Forward is +Z, right is +X and up is +Y when nothing is
 * turned.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static Transform Make(TestWorld world, string name = "T", Transform? parent = null) =>
        world.Loop.CreateObject(name, parent).Transform;

    [Theory]
    // Euler angles (degrees) -> forward, right
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]   // a right turn: +Z toward +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 1f, 0f, 0f)]   // positive pitch tips the nose down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, 0f, 1f, 0f)]    // positive roll lifts the right side
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f, 0f, 0f, -1f)] // pitch is about the turned right axis
    public void Euler_angles_give_the_expected_axes(float x, float y, float z, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        using var world = new TestWorld();
        Transform t = Make(world);

        t.EulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), t.Forward);
        AssertNear(new Vector3(rx, ry, rz), t.Right);
        // The order of the operands fixes the handedness: +Z cross +X gives +Y, and swapping them
        // would give an up that points down.
        AssertNear(Vector3.Cross(t.Forward, t.Right), t.Up);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 270f, 15f)]
    [InlineData(80f, -170f, -60f)]
    [InlineData(-89f, 359f, 1f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 45f)]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        Quaternion q = MathUtil.Euler(x, y, z);

        Vector3 back = MathUtil.ToEuler(q);

        // Negative input comes back wrapped, for example -45 as 315 and -170 as 190.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // Straight up or down, yaw and roll share an axis; the rotation, not the numbers, must match.
        AssertSameRotation(q, MathUtil.Euler(back));
        // Near straight up or down the single angles are not unique, so they are compared only
        // below 89.5 degrees of pitch. The tolerance is looser because pitch recovered near 90
        // degrees magnifies rounding.
        if (MathF.Abs(x) < 89.5f)
            AssertNear(new Vector3(MathUtil.WrapDegrees(x), MathUtil.WrapDegrees(y), MathUtil.WrapDegrees(z)), back, 1e-2f);
    }

    [Theory]
    [InlineData(5f, 0f, 5f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]
    public void LookAt_points_forward_at_the_target_and_keeps_up_upward(float x, float y, float z)
    {
        using var world = new TestWorld();
        Transform t = Make(world);
        t.Position = new Vector3(0f, 1f, 0f);
        // Adding 1 cancels the height of the transform, so x, y, z is the direction to look along,
        // not the target point.
        var target = new Vector3(x, y + 1f, z);

        t.LookAt(target);

        AssertNear(Vector3.Normalize(target - t.Position), t.Forward);
        // When looking straight up or down, up lies flat and its Y is about 0, so a small negative
        // rounding error has to pass.
        Assert.True(t.Up.Y >= -Tolerance, $"up {t.Up} points down");
        // A level right axis means no roll. In the two vertical cases forward is parallel to world
        // up, so their cross product is zero and right has to come from somewhere else.
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, Vector3.UnitY)) < Tolerance, $"right {t.Right} is tilted");
    }

    [Fact]
    public void A_child_is_placed_turned_and_scaled_by_its_parents()
    {
        using var world = new TestWorld();
        Transform parent = Make(world, "Parent");
        parent.Position = new Vector3(1f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform child = Make(world, "Child", parent);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Transform grandchild = Make(world, "Grandchild", child);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);

        // Scale comes first, then turn, then move: (0, 0, 1) doubles to (0, 0, 2), the 90 degree
        // yaw swings it to (2, 0, 0), and the parent's position makes it (3, 0, 0).
        AssertNear(new Vector3(3f, 0f, 0f), child.Position);
        AssertNear(new Vector3(0f, 0f, -1f), child.Forward);
        // The yaws add up to 180 degrees, so the grandchild's doubled offset points along -Z from
        // (3, 0, 0).
        AssertNear(new Vector3(3f, 0f, -2f), grandchild.Position);
        AssertNear(new Vector3(0f, 0f, 1f), child.InverseTransformPoint(grandchild.Position));
        AssertNear(grandchild.Position, Vector3.Transform(Vector3.Zero, grandchild.LocalToWorldMatrix));

        // Only a change in the number is checked, not its size. A move two levels up has to reach
        // the grandchild, or anything relying on the version would keep a stale pose.
        int before = grandchild.WorldVersion;
        parent.Position += Vector3.UnitY;
        Assert.NotEqual(before, grandchild.WorldVersion);
        AssertNear(new Vector3(3f, 1f, -2f), grandchild.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_pose_or_the_local_one_as_asked(bool worldPositionStays)
    {
        using var world = new TestWorld();
        Transform parent = Make(world, "Parent");
        parent.Position = new Vector3(1f, 1f, 1f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform t = Make(world);
        t.Position = new Vector3(5f, 1f, 2f);
        t.EulerAngles = new Vector3(0f, 30f, 0f);
        Vector3 worldPosition = t.Position;
        Quaternion worldRotation = t.Rotation;

        t.SetParent(parent, worldPositionStays);

        Assert.Same(parent, t.Parent);
        if (worldPositionStays)
        {
            AssertNear(worldPosition, t.Position);
            AssertSameRotation(worldRotation, t.Rotation);
            // The parent's scale of 2 has to be undone by a local scale of 0.5 for the world scale
            // to stay 1.
            AssertNear(Vector3.One, t.LossyScale);
        }
        else
        {
            AssertNear(worldPosition, t.LocalPosition);
            AssertSameRotation(worldRotation, t.LocalRotation);
            // Here (5, 1, 2) is reread as a local offset: doubled to (10, 2, 4), turned to (4, 2,
            // -10) and moved to (5, 3, -9).
            AssertNear(parent.TransformPoint(worldPosition), t.Position);
        }

        // Leaving the parent without a second argument keeps the world position, so each case
        // stays where the first call put it.
        t.SetParent(null);
        AssertNear(worldPositionStays ? worldPosition : parent.TransformPoint(worldPosition), t.Position);
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_descendant()
    {
        using var world = new TestWorld();
        Transform a = Make(world, "A");
        Transform b = Make(world, "B", a);

        // Accepting this would close a loop from A to B and back, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, 0f, 1f)]
    public void Translate_moves_along_own_axes_or_world_axes(Space space, float x, float y, float z)
    {
        using var world = new TestWorld();
        Transform t = Make(world);
        t.EulerAngles = new Vector3(0f, 90f, 0f);

        t.Translate(new Vector3(0f, 0f, 1f), space);

        AssertNear(new Vector3(x, y, z), t.Position);
    }

    [Theory]
    // nose down first, then a quarter yaw: about its own up it swings to +X, about world up it stays pointing down
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, -1f, 0f)]
    public void Rotate_turns_about_own_axes_or_world_axes(Space space, float fx, float fy, float fz)
    {
        using var world = new TestWorld();
        Transform parent = Make(world, "Parent");
        // The parent is tilted so that its up differs from world up; a world turn wrongly made
        // about the parent's axis would then move the nose and fail.
        parent.EulerAngles = new Vector3(0f, 90f, 30f);
        Transform t = Make(world, "T", parent);
        t.EulerAngles = new Vector3(90f, 0f, 0f);

        t.Rotate(new Vector3(0f, 90f, 0f), space);
        Vector3 afterEuler = t.Forward;
        // The pose is reset so that the axis-and-angle overload starts from the same place as the
        // Euler one.
        t.EulerAngles = new Vector3(90f, 0f, 0f);
        t.Rotate(Vector3.UnitY, 90f, space);

        AssertNear(new Vector3(fx, fy, fz), afterEuler);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// A NaN component makes the distance NaN and the comparison false, so it fails here too.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the dot is the cosine of half the angle between them, so this limit allows about
    /// 0.5 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");
}
