using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Player;

/// <summary>The follow camera over a bare target facing +X (heading 90) while the camera starts looking along +Z.</summary>
public class FollowCameraTests
{
    private const float Dt = 0.02f;

    private sealed class Rig : SceneFixture
    {
        public Transform Target { get; private set; } = null!;
        public FollowCamera Camera { get; private set; } = null!;

        // The right-drag as the program binds it: pixels, and nothing for presses the UI takes.
        public Rig(Action<FollowCamera>? setup = null)
            : base(frameSeconds: Dt, pointer: new PointerBindings().Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, InputNames.DragAxisPixels))
        {
            Loop.Scenes.Register(1, "camera rig", l =>
            {
                Target = l.CreateObject("target").Transform;
                FollowCamera c = l.CreateObject("camera").AddComponent<FollowCamera>();
                c.Target = Target;
                setup?.Invoke(c);
                Camera = c;
            });
            Loop.Boot(1);
            Step();
            // Placed behind the target's heading (0); now the target turns away to the right.
            Target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]   // left alone: stays
    [InlineData(0f, 1f, 0f)]   // steering sideways: does not chase
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 1f, 0f)]   // ahead and sideways at once
    [InlineData(-1f, 0f, 0f)]  // backing up
    [InlineData(1f, 0f, 0f)]   // straight ahead: the turtle comes round to the view, not the view to the turtle
    [InlineData(1f, 0f, 0.5f)] // straight ahead while the stick turns the view: the player's view wins
    public void The_camera_turns_only_when_the_player_turns_it(float v, float h, float stick)
    {
        using var rig = new Rig();
        rig.Input.SetAxis(InputNames.Vertical, v);
        rig.Input.SetAxis(InputNames.Horizontal, h);
        rig.Input.SetAxis(InputNames.CameraX, stick);
        rig.RunFor(4f);
        if (stick == 0f) Assert.Equal(0f, rig.Camera.Yaw, 0.01f);
        else Assert.True(MathF.Abs(rig.Camera.Yaw - 0f) > 100f, $"yaw {rig.Camera.Yaw}");
    }

    [Theory]
    [InlineData(0f, 1f, 45f)]     // scene value
    [InlineData(2f, 1f, 90f)]     // the player's stored setting wins
    [InlineData(-3f, 1f, 45f)]    // a broken stored value is ignored
    [InlineData(0f, 0.5f, 22.5f)]
    public void Orbit_turns_by_the_drag_times_the_sensitivity(float stored, float scene, float expectedDegrees)
    {
        using var rig = new Rig(c => c.Sensitivity = scene);
        if (stored != 0f) rig.Loop.Store.SetFloat(FollowCamera.SensitivityKey, stored);
        // 150 reference pixels at 0.3 degrees each, dragged over three frames.
        rig.Input.MovePointer(new Vector2(600, 300));
        rig.Step();
        rig.Input.PointerDown(new Vector2(600, 300), PointerButton.Right);
        rig.Step();
        for (int i = 1; i <= 3; i++)
        {
            rig.Input.MovePointer(new Vector2(600 + 50 * i, 300));
            rig.Step();
        }
        Assert.Equal(expectedDegrees, rig.Camera.Yaw, 0.5f);
    }

    [Fact]
    public void A_tap_of_the_stick_turns_the_view_a_little_and_it_stays_there()
    {
        using var rig = new Rig();
        rig.Input.SetAxis(InputNames.CameraX, 1f);
        rig.RunFor(0.1f);
        rig.Input.SetAxis(InputNames.CameraX, 0f);
        rig.RunFor(3f);
        Assert.Equal(15f, rig.Camera.Yaw, 1f);
    }

    [Fact]
    public void The_bracket_keys_change_the_stored_sensitivity_by_tenths_within_bounds()
    {
        using var rig = new Rig();
        rig.Input.Tap(Key.RightBracket);
        rig.Step();
        rig.Input.Tap(Key.RightBracket);
        rig.Step();
        Assert.Equal(1.2f, rig.Loop.Store.GetFloat(FollowCamera.SensitivityKey), 3);
        for (int i = 0; i < 30; i++)
        {
            rig.Input.Tap(Key.LeftBracket);
            rig.Step();
        }
        Assert.Equal(0.2f, rig.Loop.Store.GetFloat(FollowCamera.SensitivityKey), 3);
    }

    [Theory]
    [InlineData(false)] // the player drags the pitch low over flat sand
    [InlineData(true)]  // walking down a slope that rises behind
    public void Clearing_the_ground_the_camera_glides_up_and_never_goes_under_it(bool slope)
    {
        Func<float, float, float> ground = slope ? (_, z) => MathF.Max(0f, -0.6f * z) : (_, _) => 0f;
        using var rig = new Rig(c => c.GroundHeight = ground);
        float Tilt()
        {
            Vector3 toCam = rig.Camera.Transform.Position - rig.Camera.LookPoint;
            return MathF.Asin(toCam.Y / toCam.Length()) * 180f / MathF.PI;
        }
        float last = Tilt(), steepest = 0f;
        for (int frame = 0; frame < 200; frame++)
        {
            if (slope) rig.Target.Position = new Vector3(0f, ground(0f, 0f), frame * 0.05f);
            else rig.Camera.Pitch = MathF.Max(rig.Camera.MinPitch, rig.Camera.RestPitch - frame);
            rig.Step();
            Vector3 cam = rig.Camera.Transform.Position;
            Assert.True(cam.Y >= ground(cam.X, cam.Z) + 0.2f, $"camera under the ground at frame {frame}: {cam}");
            float tilt = Tilt();
            steepest = MathF.Max(steepest, MathF.Abs(tilt - last));
            last = tilt;
        }
        // The player's own drag turns it a degree a frame; the rise adds a little to that, never a 15-degree jump.
        Assert.True(steepest < 5f, $"the view jumped {steepest} degrees in a frame");
        Vector3 look = rig.Camera.LookPoint;
        Vector3 settled = rig.Camera.ClearOffset(look, rig.Camera.Pitch, rig.Camera.Yaw, rig.Camera.Distance);
        Assert.Equal(MathF.Asin(settled.Y / settled.Length()) * 180f / MathF.PI, last, 1f);
    }
}
