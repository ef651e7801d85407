using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Creatures;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The charged blow on the real scene lands on the foe the turtle faces within reach, and says why when it does not.</summary>
public class AimedBlowTests
{
    /// <summary>
    /// The shark held still where the test puts it, relative to the rays' height and the turtle's heading:
    /// <paramref name="rise"/> above (or below) the rays, <paramref name="ahead"/> in front, turned
    /// <paramref name="bearing"/> degrees off the heading.
    /// </summary>
    private static (float Dealt, string? Reason) StrikeAt(float rise, float ahead, float bearing, int chargeFrames = 20)
    {
        using ScenePilot p = ScenePilot.Start(9);
        GameObject shark = p.Scene.Director.Shark;
        floating_enemy foe = shark.GetComponent<floating_enemy>()!;
        foe.Enabled = false;
        ThirdPersonCharacter c = p.Scene.Turtle.GetComponent<ThirdPersonCharacter>()!;
        p.Idle(20);
        float before = foe.health;
        PhysicsBody body = shark.GetComponent<PhysicsBody>()!;
        var box = shark.GetComponent<BoxCollider>()!;

        // Well clear of the floor, so a foe below the rays has water under it, not sand.
        PhysicsBody turtleBody = p.Scene.Turtle.GetComponent<PhysicsBody>()!;
        Vector3 stay = p.Turtle.Position + new Vector3(0f, 4f, 0f);

        void Hold()
        {
            p.Turtle.Position = stay;
            turtleBody.Velocity = Vector3.Zero;
            Vector3 eye = c.raycast![1].Position;
            Vector3 heading = Vector3.Normalize(p.Turtle.Forward with { Y = 0f });
            float a = bearing * MathF.PI / 180f;
            Vector3 dir = new(heading.X * MathF.Cos(a) - heading.Z * MathF.Sin(a), 0f, heading.X * MathF.Sin(a) + heading.Z * MathF.Cos(a));
            // The shark side-on to the turtle, its body's middle where the test says.
            Vector3 centre = eye + dir * ahead + new Vector3(0f, rise, 0f);
            shark.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z) + MathF.PI / 2f);
            shark.Transform.Position = centre - Vector3.Transform(box.Center, shark.Transform.Rotation);
            body.Velocity = Vector3.Zero;
        }

        Hold();
        p.Step();
        p.Input.PressButton(InputNames.Fire1);
        for (int i = 0; i < chargeFrames; i++) { Hold(); p.Step(); }
        p.Input.ReleaseButton(InputNames.Fire1);
        Hold();
        p.Step();
        Hold();
        p.Step();
        return (before - foe.health, c.LastMissReason);
    }

    [Theory]
    [InlineData(1.5f, 3f, 0f)]
    [InlineData(-1.5f, 3f, 0f)]
    [InlineData(0f, 2.2f, 0f)]
    [InlineData(1.5f, 6f, 25f)]
    [InlineData(-1.5f, 4f, -30f)]
    public void A_full_blow_lands_on_a_faced_foe_within_reach_a_little_above_or_below_the_rays(float rise, float ahead, float bearing)
    {
        (float dealt, string? reason) = StrikeAt(rise, ahead, bearing);
        // Every ray of the fan strikes with the full bar.
        Assert.Equal(3 * TurtleRig.AttackPower, dealt, 0.01f);
        Assert.Null(reason);
    }

    [Theory]
    [InlineData(0f, 3f, 120f, 20, ThirdPersonCharacter.MissUnfaced)]
    [InlineData(0f, 3f, 0f, 1, ThirdPersonCharacter.MissWeak)]
    public void A_blow_that_does_no_harm_says_why(float rise, float ahead, float bearing, int chargeFrames, string why)
    {
        (float dealt, string? reason) = StrikeAt(rise, ahead, bearing, chargeFrames);
        Assert.Equal(0f, dealt);
        Assert.Equal(why, reason);
    }
}
