/*
 * Runs showcase animal and camera scripts in bare scenes and checks what a single frame, or a
 * direct call, does to them. SceneWorld.Create runs each test's builder, which hands its objects
 * out through locals declared before the call, and then one frame. That frame is over before the
 * test body goes on, so values set afterwards first count in the next Step.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Showcase;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Showcase;

public class ShowcaseCharacterTests
{
    /// <summary>
    /// Zero forward counts as positive: the first row expects a turn of +1 degree with no movement.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Anomalocaris_turns_with_the_sign_of_its_forward_amount_and_still_turns_standing_still(float forward, float sign)
    {
        AnomalocarisCharacterScript a = null!;
        using SceneWorld w = SceneWorld.Create(l => a = SceneWorld.Make<AnomalocarisCharacterScript>(l, "anomalocaris"));
        a.maxTurnSpeed = 50f;
        a.maxForwardSpeed = 2f;
        a.turnSpeed = 1f;
        a.forwardSpeed = forward;
        Vector3 before = a.Transform.Position;
        // A turn of -1 degree can read back as 359, so the check below folds angles over 180 into
        // negative ones.
        w.Step();
        // 50 degrees a second for one 0.02 s step, about the own up axis.
        Assert.Equal(sign * 1f, a.Transform.EulerAngles.Y is var y && y > 180f ? y - 360f : y, 3);
        // At forward 1 this is 1 * 2 * 0.02 = 0.04.
        Assert.Equal(forward * 2f * SceneFixture.DefaultFrameSeconds, a.Transform.Position.Z - before.Z, 4);
    }

    [Fact]
    public void Frog_jumps_only_with_a_limb_on_the_ground()
    {
        FrogCharacter frog = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            GameObject floor = l.CreateObject("floor");
            // The box is 1 high and centred at -0.5, which puts its top at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            frog = SceneWorld.Make<FrogCharacter>(l, "frog", go => go.AddComponent<Animator>().Controller =
                new AnimatorController().AddTrigger("Jump").AddFloat("Forward").AddFloat("Turn"));
            GameObject foot = l.CreateObject("left foot", frog.Transform);
            // As a child of the frog the foot moves with it: 0.1 above the floor now, 0.3 once the
            // frog is raised by 0.2.
            foot.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            frog.leftFoot = foot;
        });
        Assert.True(frog.isGrounded);
        frog.Jump();
        Assert.True(frog.frogAnimator!.GetTrigger("Jump"));
        // The trigger stays set until reset; without this the refused jump below would still read
        // true.
        frog.frogAnimator.ResetTrigger("Jump");

        frog.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // The frog needs a frame at its new height before isGrounded can change.
        w.Step();
        Assert.False(frog.isGrounded);
        frog.Jump();
        Assert.False(frog.frogAnimator.GetTrigger("Jump"));

        frog.Move(0.5f, -1f);
        Assert.Equal((0.5f, -1f), (frog.frogAnimator.GetFloat("Forward"), frog.frogAnimator.GetFloat("Turn")));
    }

    [Fact]
    public void DunkleSelect_enables_only_the_chosen_controller_and_slider_and_points_the_camera_at_it()
    {
        DunkleosteusSelectScript select = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            select = SceneWorld.Make<DunkleosteusSelectScript>(l, "selector");
            select.dunkleCamera = SceneWorld.Make<DunkleosteusCameraScript>(l, "camera");
            select.dunkleosteus = new GameObject[3];
            select.sliders = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                GameObject fish = l.CreateObject("dunkleosteus " + i);
                fish.AddComponent<Animals.DunkleosteusCharacter>();
                fish.AddComponent<DunkleosteusUserController>();
                select.dunkleosteus[i] = fish;
                select.sliders[i] = l.CreateObject("slider " + i);
            }
        });
        bool[] Enabled() => Array.ConvertAll(select.dunkleosteus, d => d.GetComponent<DunkleosteusUserController>()!.Enabled);
        bool[] Shown() => Array.ConvertAll(select.sliders, s => s.ActiveSelf);

        select.DunkleSelect(1);
        Assert.Equal(new[] { false, true, false }, Enabled());
        Assert.Equal(new[] { false, true, false }, Shown());
        Assert.Same(select.dunkleosteus[1], select.dunkleCamera!.target);

        select.DunkleSelect(2);
        Assert.Equal(new[] { false, false, true }, Enabled());
        Assert.Equal(new[] { false, false, true }, Shown());

        // Three fish have indices 0 to 2, so 3 is out of range and must leave both the choice and
        // the camera target as they were.
        select.DunkleSelect(3);
        Assert.Equal(new[] { false, false, true }, Enabled());
        Assert.Same(select.dunkleosteus[2], select.dunkleCamera.target);
        w.Step();
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 5f)]
    public void Camera_followers_close_the_gap_by_their_rate_times_the_step(bool dunkle, float rate)
    {
        FollowerCamera cam = null!;
        GameObject target = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            target = l.CreateObject("target");
            cam = dunkle ? SceneWorld.Make<DunkleosteusCameraScript>(l, "camera") : SceneWorld.Make<FrogCameraScript>(l, "camera");
        });
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        // A quarter turn is 90 degrees, and a fifth of 0.02 is 0.004, so one step turns the camera
        // by about 0.36 degrees.
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        cam.target = target;
        w.Step();
        // The gap of 10 shrinks by 10 * 1 * 0.02 = 0.2 at rate 1 and by 1.0 at rate 5.
        Assert.Equal(10f * rate * SceneFixture.DefaultFrameSeconds, cam.Transform.Position.Z, 4);
        // The turn lags far behind: a fifth of the step time.
        Assert.InRange(cam.Transform.EulerAngles.Y, 0.1f, 0.5f);
    }
}
