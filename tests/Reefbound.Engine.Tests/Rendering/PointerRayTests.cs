using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Rendering;

public class PointerRayTests
{
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    public static TheoryData<float, float, float, Vector3> Rays => new()
    {
        // Reference point, view aspect, and the unnormalised direction for a 60° camera looking down +Z.
        { 640f, 360f, 16f / 9f, new Vector3(0f, 0f, 1f) },
        { 0f, 0f, 16f / 9f, new Vector3(-Tan30 * 16f / 9f, Tan30, 1f) },
        { 1280f, 720f, 16f / 9f, new Vector3(Tan30 * 16f / 9f, -Tan30, 1f) },
        // A window twice as wide as high: the reference area sits in the middle, so its left edge is not the view's.
        { 0f, 360f, 2f, new Vector3(-Tan30 * 2f * (1280f / 1440f), 0f, 1f) },
        // A square window: the reference area spans the width, with view to spare above and below.
        { 640f, 0f, 1f, new Vector3(0f, Tan30 * (720f / 1280f), 1f) },
        // No usable aspect falls back to the reference area's own.
        { 1280f, 360f, float.NaN, new Vector3(Tan30 * 16f / 9f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_point_on_the_reference_screen_maps_to_the_ray_through_it(float x, float y, float aspect, Vector3 expected)
    {
        using var w = new TestWorld();
        Camera cam = w.Loop.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        var (origin, dir) = cam.RayThrough(new Vector2(x, y), aspect);
        Assert.Equal(new Vector3(1f, 2f, 3f), origin);
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), dir) < 1e-4f, $"{dir}");
    }

    [Fact]
    public void A_turned_camera_turns_its_rays()
    {
        using var w = new TestWorld();
        Camera cam = w.Loop.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var (_, dir) = cam.RayThrough(new Vector2(640f, 360f), 16f / 9f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation), dir) < 1e-5f);
    }

    [Theory]
    [InlineData(640f, 360f, 1280f, 720f)]
    [InlineData(100f, 650f, 1280f, 720f)]
    // A wide window: the layout is wider than the reference area, and the ray's point sits inside it.
    [InlineData(30f, 200f, 1440f, 720f)]
    [InlineData(1400f, 20f, 1440f, 720f)]
    public void A_point_on_the_ray_through_a_layout_point_projects_back_onto_it(float x, float y, float layoutW, float layoutH)
    {
        using var w = new TestWorld();
        Camera cam = w.Loop.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(4f, 1f, -2f);
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0f);
        var layout = new Vector2(layoutW, layoutH);
        // The ray takes reference pixels: the reference area is centred in the layout.
        Vector2 reference = new Vector2(x, y) - (layout - new Vector2(1280f, 720f)) * 0.5f;
        var (origin, dir) = cam.RayThrough(reference, layoutW / layoutH);

        Vector2 back = cam.WorldToLayoutPoint(origin + dir * 25f, layout, out bool inFront);

        Assert.True(inFront);
        Assert.True(Vector2.Distance(new Vector2(x, y), back) < 0.05f, $"{back}");
    }

    [Theory]
    [InlineData(-3f, false)]
    [InlineData(3f, true)]
    public void A_point_behind_the_eye_lands_off_screen_on_its_own_side(float side, bool right)
    {
        using var w = new TestWorld();
        Camera cam = w.Loop.CreateObject("camera").AddComponent<Camera>();
        Vector2 at = cam.WorldToLayoutPoint(new Vector3(side, 0f, -10f), new Vector2(1280f, 720f), out bool inFront);
        Assert.False(inFront);
        Assert.Equal(right, at.X > 1280f);
        Assert.Equal(!right, at.X < 0f);
    }

    [Theory]
    [InlineData(640f, 360f, "crate")]
    [InlineData(640f, 300f, "lid")]
    [InlineData(100f, 100f, null)]
    public void A_press_picks_the_nearest_solid_collider_under_the_pointer(float x, float y, string? expected)
    {
        using var w = new TestWorld();
        w.Boot(l =>
        {
            GameObject cam = l.CreateObject("camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            GameObject crate = l.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 0f, 10f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            GameObject lid = l.CreateObject("lid", crate.Transform);
            lid.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
            lid.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
            // A trigger in front of everything: presses go through it.
            GameObject mist = l.CreateObject("mist");
            mist.Transform.Position = new Vector3(0f, 0f, 5f);
            BoxCollider m = mist.AddComponent<BoxCollider>();
            m.Size = new Vector3(20f, 20f, 1f);
            m.IsTrigger = true;
        });
        w.Step();

        w.Input.Click(new Vector2(x, y));
        w.Step();
        bool picked = PointerPick.PressedThisFrame(w.Loop, out RaycastHit hit);
        Assert.Equal(expected != null, picked);
        if (expected != null) Assert.Equal(expected, hit.GameObject.Name);

        // Only in the frame of the press.
        w.Step();
        Assert.False(PointerPick.PressedThisFrame(w.Loop, out _));
    }
}
