using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Player;

public class WaterTests
{
    /// <summary>
    /// Constraints are compared as whole values, so a match with this also proves that rotation is
    /// free, and a match with the rotation lock proves that height is not held.
    /// </summary>
    private const BodyConstraints DepthHold = BodyConstraints.FreezePositionY;
    private const BodyConstraints RotationLock = BodyConstraints.FreezeRotation;

    /// <summary>The turtle in the test's water, <paramref name="height"/> above the floor, after its first frame.</summary>
    private static TurtleWorld InWater(float height) => TurtleWorld.Create(at: new Vector3(0f, height, 30f), water: true);

    [Theory]
    // The probe starts 0.1 above the turtle: these are its distances 0.1, 1.6, 2.6 and 3.6.
    [InlineData(0f, "floor")]
    [InlineData(1.5f, "open")]
    [InlineData(2.5f, "open")]
    [InlineData(3.5f, "deep")]
    public void The_floor_probe_decides_between_the_sea_floor_and_open_water(float height, string expected)
    {
        using var w = InWater(height);
        w.Step();
        Assert.True(w.C.Underwater_Bool);
        Assert.True(w.C.Up!.ActiveSelf);
        switch (expected)
        {
            case "floor":
                Assert.True(w.Body.UseGravity);
                Assert.Equal(RotationLock, w.Body.Constraints);
                Assert.False(w.C.Water_Control);
                Assert.False(w.C._Water);
                Assert.False(w.C.down!.ActiveSelf);
                break;
            case "open":
                Assert.False(w.Body.UseGravity);
                Assert.Equal(DepthHold, w.Body.Constraints);
                Assert.True(w.C.Water_Control);
                Assert.True(w.C.down!.ActiveSelf);
                break;
            default:
                // More than 3 of water below: only the sink control appears; the entry's settings stand.
                Assert.True(w.C.down!.ActiveSelf);
                Assert.False(w.Body.UseGravity);
                Assert.Equal(DepthHold, w.Body.Constraints);
                break;
        }
        // Open and deep water hold their depth; the floor state stands on the floor.
        w.Step(30);
        // Thirty more frames expose a slow drift that a single frame would hide: a turtle at 2.5
        // with gravity left on would fall well past the 0.02 tolerance.
        Assert.Equal(height, w.Position.Y, 0.02f);
    }

    /// <summary>
    /// BitDecrement gives the next float down, about 0.79999995, so the second and third rows are
    /// neighbouring floats and pin the limit with no untested value between them.
    /// </summary>
    public static TheoryData<float, bool> FloorDistances => new()
    {
        { 0.5f, true },
        { MathF.BitDecrement(0.8f), true },
        // The float nearest 0.8 lies just beyond the double 0.8: open water.
        { 0.8f, false },
        { 1f, false },
    };

    [Theory]
    [MemberData(nameof(FloorDistances))]
    public void The_floor_counts_as_close_below_the_double_0_8(float distance, bool close) =>
        Assert.Equal(close, ThirdPersonCharacter.FloorIsClose(distance));

    [Fact]
    public void Entering_the_water_moves_the_turtle_once_by_the_offset_in_its_own_axes()
    {
        // The offset is set in the setup callback, before anything wakes. The start at z = 0 lies
        // outside the water, so the entry happens later, when the test causes it.
        using var w = TurtleWorld.Create(at: new Vector3(0f, 2f, 0f), water: true, setup: t => (t.C.X, t.C.Y, t.C.Z) = (0.25f, 0.5f, 1f));
        // Turned a quarter right, its own forward is world +X and its own right is world −Z.
        w.Turtle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        w.C.Turtle_Rigidbody.UseGravity = false;
        w.Step();
        Vector3 into = new(0f, 2f, 20f);
        // Place also zeroes the velocity, so whatever motion the turtle picked up on land cannot
        // add to the measured offset.
        w.Place(into);
        w.Step();
        // Worked through for the offset (0.25, 0.5, 1): 1 forward becomes +1 on X, 0.5 up stays on
        // Y, and 0.25 to the right becomes −0.25 on Z, so the turtle should stand at (1, 2.5,
        // 19.75).
        Vector3 expected = into + new Vector3(1f, 0.5f, -0.25f);
        Assert.Equal(expected.X, w.Position.X, 0.01f);
        Assert.Equal(expected.Y, w.Position.Y, 0.01f);
        Assert.Equal(expected.Z, w.Position.Z, 0.01f);
        // An offset applied on each frame in the water would carry the turtle a further unit along
        // X per frame, so staying put proves that it is applied once.
        w.Step(30);
        Assert.Equal(expected.X, w.Position.X, 0.01f);
        Assert.Equal(expected.Y, w.Position.Y, 0.01f);
        Assert.Equal(expected.Z, w.Position.Z, 0.01f);
    }

    [Fact]
    public void Sinking_stops_at_the_floor_although_the_sink_control_is_still_held()
    {
        using var w = InWater(2.5f);
        w.Step();
        w.C.Bool_2_True();
        Assert.Equal(DepthHold, w.Body.Constraints); // the position flags it had, rotation free
        // The test never releases the control: Bool_2 has to be cleared by the turtle itself,
        // within 100 frames.
        w.RunUntil("sinking ends", () => !w.C.Bool_2, 100);
        // The probe starts 0.1 above the turtle, so the floor counts as close once the height is
        // under about 0.7; the bound of 0.8 leaves a little room.
        Assert.True(w.Position.Y < 0.8f);
        Assert.True(w.Body.UseGravity);
        Assert.False(w.C.Water_Control);
        Assert.False(w.C.down!.ActiveSelf);
        w.Step(30);
        Assert.Equal(0f, w.Position.Y, 0.05f);
    }

    [Fact]
    public void Rising_from_the_floor_keeps_gravity_off_while_the_floor_is_still_close()
    {
        using var w = InWater(0f);
        w.Step(5);
        Assert.True(w.Body.UseGravity);

        w.C.Bool_1_True();
        // With no constraints left the height is free to change; a depth hold still in place would
        // pin the turtle to the floor.
        Assert.Equal(BodyConstraints.None, w.Body.Constraints);
        float last = w.Position.Y;
        int closeFrames = 0;
        // Height plus 0.1 is the probe's distance, so the loop covers just the frames in which the
        // floor still counts as close. The check that each frame ends higher than the last also
        // keeps the loop from running on with a stuck turtle.
        while (w.Position.Y + 0.1f < 0.8f)
        {
            w.Step();
            Assert.False(w.Body.UseGravity);
            Assert.True(w.C.Water_Control);
            Assert.True(w.Position.Y > last);
            last = w.Position.Y;
            closeFrames++;
        }
        // The lower bound proves that the loop really saw several close frames, and the upper one
        // that the rise is not a crawl: some 0.7 units at 0.02 seconds a frame.
        Assert.InRange(closeFrames, 5, 20);
        // One more rising frame comes before the release, which is why the expected height below
        // is the last one plus a single frame of upward speed.
        w.Step();
        w.C.Bool_1_false();
        w.Step(20);
        Assert.Equal(DepthHold, w.Body.Constraints);
        Assert.Equal(last + w.C.Up_Movement_Speed * TurtleWorld.DefaultFrameSeconds, w.Position.Y, 0.05f);
    }

    /// <summary>A tap nudges, a hold climbs: the rise rate ramps up from part speed to full while it is held.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_of_rise_or_sink_moves_the_turtle_a_little_and_a_hold_reaches_full_speed(bool rise)
    {
        using var w = InWater(6f);
        w.Step(5);
        float speed = rise ? w.C.Up_Movement_Speed : w.C.Down_Movement_Speed;
        float start = w.Position.Y;
        if (rise) w.C.Bool_1_True(); else w.C.Bool_2_True();
        w.Step(8);
        float tap = MathF.Abs(w.Position.Y - start);
        // Eight frames at full speed would be this far; the tap goes clearly less.
        Assert.InRange(tap, 0.05f, speed * 8 * TurtleWorld.DefaultFrameSeconds * 0.75f);
        w.Step(30);
        float before = w.Position.Y;
        w.Step();
        Assert.Equal(speed * TurtleWorld.DefaultFrameSeconds, MathF.Abs(w.Position.Y - before), 0.01f);
        if (rise) w.C.Bool_1_false(); else w.C.Bool_2_false();
    }

    [Fact]
    public void After_leaving_the_water_the_land_settings_come_back_every_frame()
    {
        using var w = InWater(1.5f);
        w.Step();
        // z = −5 is well short of the water's near side at z = 10, so the next frame sees the
        // turtle out of the water.
        w.Place(new Vector3(0f, 0f, -5f));
        w.Step();
        Assert.True(w.C.chekC);
        Assert.False(w.C.Underwater_Bool);
        Assert.False(w.C.Up!.ActiveSelf);
        Assert.False(w.C.down!.ActiveSelf);
        Assert.True(w.Body.UseGravity);
        Assert.Equal(RotationLock, w.Body.Constraints);

        // Gravity switched off or a depth hold set on land last only until the next frame.
        w.C.Gravity_Controller();
        // Checked before any step, to show that the call did take effect and that the following
        // frame is what undoes it.
        Assert.False(w.Body.UseGravity);
        w.C.Bool_1_false();
        Assert.Equal(DepthHold, w.Body.Constraints);
        w.Step();
        Assert.True(w.Body.UseGravity);
        Assert.Equal(RotationLock, w.Body.Constraints);
        Assert.False(w.C.Water_Control);
    }

    [Fact]
    public void A_creature_touch_releases_the_depth_hold_and_its_end_brings_it_back()
    {
        // Deep water, so the floor probe leaves the constraints alone while the creature touches.
        using var w = InWater(6f);
        w.Step();
        Assert.Equal(DepthHold, w.Body.Constraints);

        GameObject mermaid = w.Loop.CreateObject("mermaid touch");
        mermaid.Tag = Tags.Mermid;
        mermaid.Transform.Position = w.Position + new Vector3(0f, 0.5f, 1f);
        SphereCollider touch = mermaid.AddComponent<SphereCollider>();
        touch.Radius = 1f;
        touch.IsTrigger = true;
        w.Step(); // the touch begins
        Assert.Equal(DepthHold, w.Body.Constraints);
        w.Step(); // and keeps on
        Assert.Equal(RotationLock, w.Body.Constraints);

        // Cleared by hand so that finding it true again can only come from the end of the touch,
        // not from the earlier entry into the water.
        w.C._Water = false;
        mermaid.SetActive(false);
        w.Step();
        Assert.Equal(DepthHold, w.Body.Constraints);
        Assert.True(w.C._Water);
    }

    [Fact]
    public void The_swim_flag_follows_the_water_state_into_the_model()
    {
        using var w = InWater(1.5f);
        w.Step();
        Assert.True(w.C.Anim!.GetBool("swim"));
        w.C.Bool_2_True();
        w.RunUntil("the turtle reaches the floor", () => !w.C.Water_Control, 100);
        // The extra frame gives the model time to receive the changed state, since the wait above
        // stops as soon as Water_Control drops.
        w.Step();
        Assert.False(w.C.Anim.GetBool("swim"));
    }
}
