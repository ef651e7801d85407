/*
 * Tests what the player sees and hears of an attack, through the AttackFeedback on the turtle's
 * own rig. Each test settles the turtle on the floor, charges and releases through
 * ThirdPersonCharacter, then steps a frame before reading the glow, beams, flash, miss mark or
 * sounds.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Player;

public class AttackFeedbackTests
{
    private static AttackFeedback Fx(TurtleWorld w) => w.Turtle.GetComponent<AttackFeedback>()!;

    [Fact]
    public void The_charge_glow_swells_with_the_bar_and_goes_out_when_released()
    {
        using var w = TurtleWorld.Create();
        w.Settle();
        w.C.Attack_on();
        w.Step(3);
        Transform glow = Fx(w).ChargeGlow!;
        // Attack_on is called just once, so the growth between frame 3 and frame 17 has to come
        // from frames passing.
        float early = glow.LocalScale.X;
        w.Step(14);
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.True(glow.LocalScale.X > early + 0.2f);
        w.C.Attack_off();
        w.Step();
        Assert.False(glow.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_release_draws_its_rays_then_flashes_and_sounds_a_hit_or_shows_a_miss(bool enemyAhead)
    {
        using var w = TurtleWorld.Create();
        w.Settle();
        if (enemyAhead) w.Enemy(Tags.Scorpion, new Vector3(0f, 0f, 6f));
        w.Step();
        // Drops sounds from the set-up frames, so the counts below cover this attack alone.
        w.Audio.Clear();
        w.C.Attack_on();
        w.Step(5);
        w.C.Attack_off();
        w.Step();

        AttackFeedback fx = Fx(w);
        Assert.True(fx.ShowsBeams);
        Assert.Equal(enemyAhead, fx.ShowsFlash);
        Assert.Equal(!enemyAhead, fx.ShowsMiss);
        Assert.Equal(enemyAhead ? 1 : 0, w.Audio.CountOf("impact"));
        Assert.Equal(enemyAhead ? 0 : 1, w.Audio.CountOf("miss"));
        if (enemyAhead)
        {
            // The flash stands where the rays met the enemy's front, not at the turtle.
            Assert.InRange(fx.Flash!.Position.Z, 4f, 6f);
        }
        else
        {
            // The miss shows just ahead of the turtle, where the player is looking.
            Assert.InRange(fx.MissMark!.Position.Z, 1f, 6f);
        }

        // Sixty frames are 1.2 s, by which time beams, flash and miss mark must all be gone.
        w.Step(60);
        Assert.False(fx.ShowsBeams || fx.ShowsFlash || fx.ShowsMiss);
    }
}
