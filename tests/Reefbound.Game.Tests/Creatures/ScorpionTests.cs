/*
 * Checks the ground walker's death, its choice of action by distance, its navigation and its
 * choice of target. The tests place the turtle at a distance that selects one behaviour and step
 * the world, often with the agent's speed at 0 so that the distance cannot change while clips and
 * strikes are counted. Damage goes in through the scorpion's own damage method and takes effect on
 * its bar; the next frame reads the bar and decides on death. With the turtle 40 or 60 units away
 * the scorpion has no reason to act on it.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Navigation;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class ScorpionTests
{
    /// <summary>
    /// Found by name, and null until a death has put the body into the world, so a null result
    /// shows that no swap took place.
    /// </summary>
    private static GameObject? DeadBody(CreatureWorld w) => w.Loop.Objects.FirstOrDefault(o => o.Name == "dead scorpion");

    /// <summary>
    /// 85 damage leaves 15 / 100, which is exactly the float 0.15. The limit is strict, so the
    /// scorpion stays active although its health is cleared to 0. The next blow, however small,
    /// takes the bar below it.
    /// </summary>
    [Fact]
    public void A_bar_at_the_float_nearest_0_15_survives_with_no_health_and_the_next_blow_kills()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 40));
        Scorpion s = w.Scorpion(Vector3.Zero);
        w.Step(1);
        s.power(85f);
        Assert.Equal(0.15f, s.healthbar.FillAmount);
        w.Step(1);
        Assert.True(s.GameObject.ActiveSelf);
        Assert.Equal(0f, s.health);
        Assert.Null(DeadBody(w));

        s.power(0.01f);
        w.Step(1);
        Assert.False(s.GameObject.ActiveSelf);
        Assert.NotNull(DeadBody(w));
    }

    /// <summary>
    /// 85.01 damage leaves a bar of 0.1499, just below the limit. The scorpion is switched off at
    /// once, but destroyed later.
    /// </summary>
    [Fact]
    public void A_bar_just_under_0_15_swaps_in_the_same_frame_and_the_scorpion_is_gone_six_seconds_later()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 40));
        Scorpion s = w.Scorpion(Vector3.Zero);
        w.Step(1);
        s.power(85.01f);
        w.Step(1);
        Assert.False(s.GameObject.ActiveSelf);
        GameObject body = DeadBody(w)!;
        Assert.Equal(s.Transform.Position, body.Transform.Position);
        // 290 frames are 5.8 seconds and 305 are 6.1, so the two checks enclose the six-second
        // delay. The dead body has to outlast the scorpion.
        w.Step(290);
        Assert.False(s.GameObject.IsDestroyed);
        w.Step(15);
        Assert.True(s.GameObject.IsDestroyed);
        Assert.False(body.IsDestroyed);
    }

    /// <summary>
    /// Switching the scorpion off belongs to the swap. With no body to swap in it stays active with
    /// an empty bar, and only the delayed destruction removes it.
    /// </summary>
    [Fact]
    public void Without_a_dead_body_the_beaten_scorpion_stays_in_sight_until_its_death_falls_due()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 40));
        Scorpion s = w.Scorpion(Vector3.Zero, withDeadBody: false);
        w.Step(1);
        s.power(100f);
        w.Step(290);
        Assert.True(s.GameObject.ActiveInHierarchy);
        w.Step(15);
        Assert.True(s.GameObject.IsDestroyed);
    }

    [Fact]
    public void Next_to_the_turtle_it_strikes_once_per_attack_clip_and_shows_its_bar()
    {
        // Facing the turtle 2 units ahead: inside the strike range.
        using var w = new CreatureWorld(new Vector3(0, 0, 2));
        Scorpion s = w.Scorpion(Vector3.Zero);
        // Speed 0 pins the scorpion, so it stays 2 units away and no strike is lost to movement.
        s.GetComponent<NavAgent>()!.Speed = 0f;
        w.Step(1);
        // The first strike of 10 lands in the first frame, without waiting for the clip to play
        // through.
        Assert.Equal(90f, w.TurtleHealth);
        Assert.True(s.canvas.ActiveSelf);
        // 2.5 clip lengths: the strikes at 0, 1 and 2 seconds, no more.
        w.Step((int)(2.5f * CreatureWorld.StrikeClip / SceneFixture.DefaultFrameSeconds));
        Assert.Equal(70f, w.TurtleHealth);
        Assert.True(s.GetComponent<LegacyAnimation>()!.IsPlaying("attack"));
    }

    /// <summary>
    /// With the agent's speed at 0 the scorpion plays its run on the spot, and the distance of the
    /// row holds for all 40 frames.
    /// </summary>
    [Theory]
    [InlineData(20f, "idle")]
    [InlineData(8f, "run")]
    [InlineData(2f, "attack")]
    public void The_distance_to_the_turtle_picks_what_it_plays(float distance, string clip)
    {
        using var w = new CreatureWorld(new Vector3(0, 0, distance));
        Scorpion s = w.Scorpion(Vector3.Zero);
        s.GetComponent<NavAgent>()!.Speed = 0f;
        w.Step(40);
        Assert.Equal(clip, s.GetComponent<LegacyAnimation>()!.CurrentClip);
    }

    [Theory]
    [InlineData(3.2f)]
    [InlineData(3.35f)]
    [InlineData(3.5f)]
    public void Between_3_2_and_3_5_from_the_turtle_nothing_changes(float distance)
    {
        // Starting at 8 gives it a destination and the run clip first. Moving the turtle into the
        // band must then leave both as they are, which shows that it neither chases nor strikes
        // there; both ends of the band are included.
        using var w = new CreatureWorld(new Vector3(0, 0, 8));
        Scorpion s = w.Scorpion(Vector3.Zero);
        NavAgent agent = s.GetComponent<NavAgent>()!;
        agent.Speed = 0f;
        w.Step(40);
        Vector3 sentTo = agent.Destination;
        w.Turtle.Transform.Position = new Vector3(0, 0, distance);
        w.Step(40);
        Assert.Equal(sentTo, agent.Destination);
        Assert.Equal("run", s.GetComponent<LegacyAnimation>()!.CurrentClip);
        Assert.Equal(100f, w.TurtleHealth);
    }

    /// <summary>
    /// Losing the turtle changes the clip but does not clear the agent's destination. The scorpion
    /// therefore covers more than one unit in the next second while it plays idle, still heading
    /// for where the turtle was at 10 units and not for its new place at 60.
    /// </summary>
    [Fact]
    public void Out_of_range_it_plays_idle_but_its_agent_walks_on_to_the_turtles_last_place()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 10));
        Scorpion s = w.Scorpion(Vector3.Zero);
        NavAgent agent = s.GetComponent<NavAgent>()!;
        w.Step(2);
        Vector3 lastSeen = w.Turtle.Transform.Position;
        w.Turtle.Transform.Position = new Vector3(0, 0, 60);
        w.Step(1);
        float before = Vector3.Distance(s.Transform.Position, lastSeen);
        w.Step(50);
        Assert.Equal("idle", s.GetComponent<LegacyAnimation>()!.CurrentClip);
        Assert.Equal(lastSeen, agent.Destination);
        Assert.True(Vector3.Distance(s.Transform.Position, lastSeen) < before - 1f);
        Assert.False(s.canvas.ActiveSelf);
    }

    [Fact]
    public void The_first_emitter_in_order_that_sees_a_mermaid_picks_the_target()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        GameObject east = w.Mermaid("east", new Vector3(6, 0, 0));
        GameObject west = w.Mermaid("west", new Vector3(-6, 0, 0));
        Scorpion s = w.Scorpion(Vector3.Zero);
        // The mermaids are equally far away and each emitter faces one of them. West comes first
        // in the array, so the east emitter must not replace the choice in the same frame.
        s.Ray_rotater = new[] { Emitter(w, s, new Vector3(-1, 0, 0)), Emitter(w, s, new Vector3(1, 0, 0)) };
        w.Step(1);
        Assert.True(s.Enemy_insight);
        Assert.Same(west, s.Enemy);
        Assert.NotSame(east, s.Enemy);
    }

    /// <summary>
    /// The mermaid is only 3 units away, which shows that nearness alone does not lock her; that
    /// takes an emitter. The lock needs both the target and the flag.
    /// </summary>
    [Fact]
    public void With_no_emitters_it_never_locks_a_mermaid_and_a_locked_one_is_bitten_once_per_clip()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        GameObject mermaid = w.Mermaid("mermaid", new Vector3(0, 0, 3));
        Scorpion blind = w.Scorpion(new Vector3(0, 0, 0));
        w.Step(5);
        Assert.False(blind.Enemy_insight);

        // Locked from outside (as a sight ray would), 3 units away: inside the bite range.
        blind.Enemy = mermaid;
        blind.Enemy_insight = true;
        blind.GetComponent<NavAgent>()!.Speed = 0f;
        w.Step(1);
        var m = mermaid.GetComponent<Mermid_Script>()!;
        Assert.Equal(90f, m.health);
        // 60 frames are 1.2 seconds and the clip lasts one, so just one more bite falls due: 90 to
        // 80.
        w.Step(60);
        Assert.Equal(80f, m.health);
        Assert.Equal(100f, w.TurtleHealth);
    }

    /// <summary>
    /// The effect overlaps the scorpion for 20 frames and costs nothing, although it has the same
    /// contact damage values of 30 as a swimmer.
    /// </summary>
    [Theory]
    [InlineData(Tags.Fire_Attack)]
    [InlineData(Tags.Electric_Attack)]
    public void Fire_and_electric_effects_pass_over_a_ground_walker(string tag)
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        Scorpion s = w.Scorpion(Vector3.Zero);
        w.Step(1);
        w.Effect(tag, new Vector3(0, 0.4f, 0.3f));
        w.Step(20);
        Assert.Equal(100f, s.health);
        Assert.Equal(30f, s.Fire_Float);
        Assert.Equal(30f, s.Electric_Float);
    }

    /// <summary>A sight emitter that faces <paramref name="direction"/> once it has made its first turn.</summary>
    private static GameObject Emitter(CreatureWorld w, Scorpion s, Vector3 direction)
    {
        GameObject e = w.Loop.CreateObject("emitter", s.Transform);
        e.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // An emitter turns 20 degrees about the vertical axis before it casts, so the start is set
        // 20 degrees back. For +X, a yaw of 90, it starts at 70 and the first cast looks along 90.
        // The direction is relative to the scorpion, which matches the world as long as the
        // scorpion is not turned.
        e.Transform.LocalRotation = MathUtil.LookRotation(direction) * Quaternion.Inverse(MathUtil.Euler(0, 20f, 0));
        return e;
    }
}
