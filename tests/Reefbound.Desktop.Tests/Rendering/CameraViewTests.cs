using System.Numerics;
using Reefbound.Desktop.Rendering;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Desktop.Tests.Rendering;

/// <summary>The view keeps the game's left-handed axes on screen: +X right, +Y up, forward into the screen.</summary>
public class CameraViewTests
{
    private static CameraView Looking(float yawDegrees, Vector3? at = null) =>
        CameraView.Create(at ?? Vector3.Zero, MathUtil.Euler(0f, yawDegrees, 0f), 60f, 16f / 9f, 0.1f, 300f);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_cameras_right_is_the_screens_right_and_its_up_is_up(float yaw)
    {
        CameraView view = Looking(yaw, new Vector3(4f, 2f, -7f));
        Quaternion q = MathUtil.Euler(0f, yaw, 0f);
        Vector3 eye = new(4f, 2f, -7f), forward = Vector3.Transform(Vector3.UnitZ, q), right = Vector3.Transform(Vector3.UnitX, q);

        Vector3 ahead = view.ToNdc(eye + forward * 10f)!.Value;
        Vector3 onRight = view.ToNdc(eye + forward * 10f + right * 2f)!.Value;
        Vector3 above = view.ToNdc(eye + forward * 10f + Vector3.UnitY * 2f)!.Value;

        Assert.InRange(ahead.X, -1e-4f, 1e-4f);
        Assert.True(onRight.X > 0.1f, $"a point to the camera's right landed at x = {onRight.X}");
        Assert.True(above.Y > 0.1f, $"a point above landed at y = {above.Y}");
    }

    [Fact]
    public void Nearer_points_get_smaller_depth_and_points_behind_have_none()
    {
        CameraView view = Looking(0f);
        float near = view.ToNdc(new Vector3(0f, 0f, 5f))!.Value.Z, far = view.ToNdc(new Vector3(0f, 0f, 50f))!.Value.Z;
        Assert.True(near < far);
        Assert.InRange(near, -1f, 1f);
        Assert.Null(view.ToNdc(new Vector3(0f, 0f, -5f)));
    }

    [Fact]
    public void A_camera_turning_right_sees_what_lay_to_its_right()
    {
        // Positive yaw carries +Z toward +X: after a quarter turn the camera faces +X.
        CameraView view = Looking(90f);
        Assert.InRange(view.Forward.X, 0.999f, 1.001f);
        Assert.NotNull(view.ToNdc(new Vector3(10f, 0f, 0f)));
    }

    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0f, 0f, 20f), 1f, true },       // straight ahead
        { new Vector3(0f, 0f, -20f), 1f, false },     // behind
        { new Vector3(0f, 0f, 400f), 1f, false },     // past the far plane
        { new Vector3(-80f, 0f, 20f), 1f, false },    // far off to the left
        { new Vector3(-80f, 0f, 20f), 70f, true },    // big enough to reach into view
        { new Vector3(0f, 0f, 0.05f), 0.2f, true },   // straddling the near plane
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_frustum_keeps_what_can_be_seen(Vector3 centre, float radius, bool seen)
    {
        Assert.Equal(seen, Looking(0f).Frustum.Intersects(centre, radius));
    }
}
