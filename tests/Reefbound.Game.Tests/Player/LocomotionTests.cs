using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Player;

public class LocomotionTests
{
    private static TurtleWorld Grounded()
    {
        var w = TurtleWorld.Create();
        w.Settle();
        return w;
    }

    [Theory]
    // A half-tilted stick is used as it is; a diagonal full tilt (1.41 long) counts as 1.
    [InlineData(0f, 0.5f, 0.5f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.7853982f)]
    [InlineData(0.5f, 0f, 0f, 1.5707964f)]
    public void The_move_is_cut_to_length_one_and_split_into_forward_and_turn(float h, float v, float forward, float turn)
    {
        using var w = Grounded();
        w.C.Move(new Vector3(h, 0f, v), crouch: false, jump: false);
        Assert.Equal(forward, w.C.ForwardAmount, 5);
        Assert.Equal(turn, w.C.TurnAmount, 5);
    }

    [Theory]
    // Degrees turned in one 0.02 s step: heading error (radians) × rate; the rate runs from the
    // standing 180 to the moving 360 by the forward amount, and a backward move turns at 180.
    [InlineData(0f, -1f, 180f * MathF.PI * 0.02f)]
    [InlineData(1f, 0f, 180f * MathF.PI / 2f * 0.02f)]
    [InlineData(1f, 1f, 307.27922f * MathF.PI / 4f * 0.02f)]
    public void The_extra_turn_follows_the_heading_error_at_a_rate_set_by_the_forward_amount(float h, float v, float degrees)
    {
        using var w = Grounded();
        w.Input.SetAxis(InputNames.Horizontal, h);
        w.Input.SetAxis(InputNames.Vertical, v);
        w.Step();
        // Either way round for a move straight back: the heading error is ±π.
        Assert.Equal(degrees, MathF.Abs(Signed(w.Heading)), 3);
        if (v < 0f)
        {
            Assert.Equal(MathF.PI, MathF.Abs(w.C.TurnAmount), 5);
            Assert.Equal(-1f, w.C.ForwardAmount, 5);
        }
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public static TheoryData<float, bool> StaminaEdges => new()
    {
        // The float nearest 0.1 is a hair above the double 0.1: still enough to run.
        { 0.1f, true },
        { MathF.BitDecrement(0.1f), false },
        { 0.5f, true },
        { 0f, false },
    };

    [Theory]
    [MemberData(nameof(StaminaEdges))]
    public void The_run_control_is_usable_while_stamina_is_above_a_tenth(float fill, bool usable)
    {
        using var w = Grounded();
        w.RunButton.Interactable = !usable;
        w.C.Stamina_Bar!.FillAmount = fill;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.Equal(usable, w.RunButton.Interactable);
    }

    [Fact]
    public void Running_drains_stamina_and_an_empty_bar_stops_the_run()
    {
        using var w = Grounded();
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.C.Run();
        w.Step(10);
        Assert.True(w.C.Run_Bool);
        Assert.Equal(0.6f, w.C.MoveSpeedMultiplier);
        // Running never refills, standing still included; it drains only while moving.
        Assert.Equal(1f - 10 * 0.05f * TurtleWorld.DefaultFrameSeconds, w.C.Stamina_Bar!.FillAmount, 5);
        w.Input.SetAxis(InputNames.Vertical, 0f);
        w.Step(10);
        Assert.Equal(1f - 10 * 0.05f * TurtleWorld.DefaultFrameSeconds, w.C.Stamina_Bar.FillAmount, 5);

        w.C.Stamina_Bar.FillAmount = 0.1005f;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.False(w.C.Run_Bool);
        Assert.False(w.RunButton.Interactable);
        Assert.Equal(0.2f, w.C.MoveSpeedMultiplier);
        Assert.Equal(0.9f, w.C.Anim!.Speed);
        // A run asked for on a disabled control is refused.
        w.C.Run();
        Assert.False(w.C.Run_Bool);
    }

    [Fact]
    public void An_exhausted_run_control_stays_off_while_the_turtle_stands_still_and_refills()
    {
        using var w = Grounded();
        w.C.Stamina_Bar!.FillAmount = 0.05f;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.False(w.RunButton.Interactable);

        w.Input.SetAxis(InputNames.Vertical, 0f);
        w.Step(30);
        // The bar refills by 0.01 a frame, yet the control is only looked at again when moving.
        Assert.True(w.C.Stamina_Bar.FillAmount > 0.3f);
        Assert.False(w.RunButton.Interactable);

        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.True(w.RunButton.Interactable);
    }

    [Fact]
    public void A_jump_in_the_grounded_state_turns_root_motion_off_and_does_not_lift_the_turtle()
    {
        using var w = Grounded();
        Animator root = w.Turtle.GetComponent<Animator>()!;
        Assert.True(root.GetCurrentStateInfo(0).IsName("Grounded"));
        Assert.True(root.ApplyRootMotion);
        float y = w.Position.Y;

        w.Input.TapButton(InputNames.Jump);
        w.Step(); // the press is latched by the per-frame work
        w.Step(); // and handed to the next physics step
        Assert.False(root.ApplyRootMotion);
        Assert.Equal(0.1f, w.C.m_GroundCheckDistance);
        Assert.True(w.C.IsGrounded);
        w.Step(5);
        Assert.Equal(y, w.Position.Y, 2);
        Assert.True(root.ApplyRootMotion);
    }

    [Fact]
    public void Crouching_halves_the_capsule_once_and_a_low_roof_keeps_it_halved_until_it_is_gone()
    {
        using var w = Grounded();
        var capsule = w.Turtle.GetComponent<Reefbound.Engine.Physics.CapsuleCollider>()!;
        float height = capsule.Height;
        Vector3 center = capsule.Center;

        w.Input.Hold(Key.C);
        w.Step(3);
        Assert.True(w.C.IsCrouching);
        Assert.Equal(height / 2f, capsule.Height);
        Assert.Equal(center / 2f, capsule.Center);

        // A slab just over the crouched turtle, lower than its standing height.
        var roof = TurtleWorld.Solid(w.Loop, "roof", w.Position + new Vector3(0f, height * 0.9f + 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
        w.Input.Release(Key.C);
        w.Step(3);
        Assert.True(w.C.IsCrouching);
        Assert.Equal(height / 2f, capsule.Height);

        roof.SetActive(false);
        w.Step();
        Assert.False(w.C.IsCrouching);
        Assert.Equal(height, capsule.Height);
        Assert.Equal(center, capsule.Center);
    }

    [Fact]
    public void Root_motion_carries_a_grounded_turtle_at_the_clip_speed_times_the_speed_factor()
    {
        using var w = Grounded();
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step(60);
        float z = w.Position.Z;
        w.Step(50);
        // On land and walking the factor is 0.2; one second covers that share of the clip's pace.
        Assert.Equal(0.2f * Reefbound.Game.Scenes.Gameplay.TurtleRig.ClipSpeed, w.Position.Z - z, 0.05f);
        Assert.Equal(0f, w.Position.X, 0.001f);
    }
}
