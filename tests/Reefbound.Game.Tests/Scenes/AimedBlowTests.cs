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
    // Its middle outside the faced cone, its long side reaching into it.
    [InlineData(0f, 4f, 50f)]
    [InlineData(0f, 4f, -50f)]
    // Pressed against the turtle's flank and a little behind it: struck, the turtle turning to it.
    [InlineData(0f, 2.4f, 100f)]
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

    /// <summary>
    /// Level 5 as a new player meets it: the scorpion walks up to the turtle's side while the turtle looks
    /// elsewhere, and the player does nothing but hold the attack for a full bar and let go, again and
    /// again, without steering. Every blow lands and the level is won with health to spare.
    /// </summary>
    [Theory]
    [InlineData(80f)]
    [InlineData(-100f)]
    public void Level_5_is_won_by_charging_alone_when_the_scorpion_comes_to_the_turtles_side(float bearing)
    {
        using ScenePilot p = ScenePilot.Start(5);
        GameObject scorpion = p.Scene.Director.scorpion6;
        Scorpion s = scorpion.GetComponent<Scorpion>()!;
        ThirdPersonCharacter c = p.Scene.Turtle.GetComponent<ThirdPersonCharacter>()!;
        Assert.True(p.GoTo(() => scorpion.Transform.Position, 7f, 3000), p.Describe());
        Vector3 to = scorpion.Transform.Position - p.Turtle.Position;
        p.Turtle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z) - bearing * MathF.PI / 180f);
        // It comes to the turtle and strikes first.
        float start = p.Scene.Vitals.health;
        Assert.True(p.Wait(() => p.Scene.Vitals.health < start, 600), p.Describe());

        int misses = 0;
        for (int blow = 0; blow < 6 && s.healthbar.FillAmount > 0.15f; blow++)
        {
            p.Strike();
            if (c.LastMissReason != null) misses++;
        }
        Assert.Equal(0, misses);
        Assert.True(p.Wait(() => p.Level == 6, 300), p.Describe());
        Assert.True(p.Scene.Vitals.health > 50f, p.Describe());
    }
}
