/*
 * Steps a holder made by SceneKit.Spinning through fifty frames and compares its rotation before
 * and after, for upright, flat and slanting axes.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Kit;
using Reefbound.Game.Tests.Showcase;

namespace Reefbound.Game.Tests.Scenes;

public class SpinningTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, -1f, 0f)]
    public void A_spinning_holder_turns_about_its_axis_at_the_rate_asked_and_keeps_the_axis_still(float x, float y, float z)
    {
        var axis = Vector3.Normalize(new Vector3(x, y, z));
        Transform held = null!;
        using SceneWorld w = SceneWorld.Create(l => held = SceneKit.Spinning(l, "spin", null, Vector3.Zero, axis, 40f));
        // A quaternion and its negative are the same rotation, so both signs count as level.
        Assert.True(Quaternion.Dot(Quaternion.Identity, held.Rotation) is > 0.9999f or < -0.9999f, "starts level");
        Quaternion before = held.Rotation;
        w.Step(50);
        Quaternion turned = held.Rotation * Quaternion.Inverse(before);
        // The axis maps onto itself, and the turn is forty degrees for a second of frames.
        Assert.True(Vector3.Distance(axis, Vector3.Transform(axis, turned)) < 0.01f);
        // W is the cosine of half the angle: forty degrees gives about 0.94. The clamp keeps
        // rounding from making Acos return NaN.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 39f, 41f);
    }
}
