/*
 * Checks how the companion chooses between dying, fighting, following and holding still, and how
 * she picks, strikes and drops targets. Most tests leave her without a physics body, so she cannot
 * move and the distances set by the test stay exact; a body is added where movement or constraints
 * are checked. A target is usually given by setting both the enemy and the attack flag, as a sight
 * ray would, and one stepped frame then shows the decision. The dolphins have their own behaviour
 * switched off, so changes in their health or bar come from her blows or from the test.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using static Reefbound.Game.Tests.Creatures.CompanionWorld;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class MermaidTests
{
    private const float Step = SceneFixture.DefaultFrameSeconds;

    /// <summary>
    /// Listed in order of precedence, with Dying first; the expected animation, bar and constraints
    /// are worked out from it.
    /// </summary>
    public enum Mode { Dying, Fighting, Following, Holding }

    // Each row sets up the conditions of every mode from its own down; the first that holds decides.
    [Theory]
    [InlineData(0.2f, true, true, Mode.Dying)]
    [InlineData(1f, true, true, Mode.Fighting)]
    [InlineData(1f, false, true, Mode.Following)]
    [InlineData(1f, false, false, Mode.Holding)]
    public void The_first_mode_whose_condition_holds_decides_the_frame(float fill, bool target, bool follow, Mode expected)
    {
        // At 12 units the turtle is beyond the follow distance of 5, and the dolphin at 10 is
        // within her range of 20, so following and fighting are both truly possible.
        using var w = new CompanionWorld(new Vector3(0, 0, -12));
        Mermid_Script m = w.Companion(Vector3.Zero, withBody: true);
        floating_enemy dolphin = w.Attacker(new Vector3(0, 0, 10));
        w.Step(1);
        m.healthbar.FillAmount = fill;
        if (target) (m.enemy, m.attack_enemy) = (dolphin.GameObject, true);
        m.IsWith_Player = follow;
        // A marker value that none of the living modes sets: if it is still there after the step,
        // the frame ended in dying before the constraints were touched. Holding replaces it with a
        // full freeze, fighting and following with none.
        m.rig!.Constraints = BodyConstraints.FreezePositionY;
        w.Step(1);

        // Her health was 100 and only the bar was lowered, so the 0 shows that dying is judged by
        // the bar and then clears the health.
        Assert.Equal(expected == Mode.Dying ? 0f : 100f, m.health);
        Assert.Equal(expected == Mode.Fighting, m.canvas!.ActiveSelf);
        Assert.Equal(expected is Mode.Fighting or Mode.Following, Swim(m));
        BodyConstraints constraints = expected switch
        {
            Mode.Dying => BodyConstraints.FreezePositionY,
            Mode.Holding => BodyConstraints.FreezeAll,
            _ => BodyConstraints.None,
        };
        Assert.Equal(constraints, m.rig.Constraints);
        // The fight turns her toward the dolphin ahead, the follow toward the turtle behind her.
        if (expected == Mode.Fighting) Assert.True(m.Transform.Forward.Z > 0.99f);
        // The turtle is directly behind her and one frame makes only part of the turn, so the
        // check asks for a start of the turn and not for its end.
        if (expected == Mode.Following) Assert.True(m.Transform.Forward.Z < 0.9f);
    }

    // Beyond 5 she follows, below 4.9 she holds; from 4.9 to 5 she keeps what she did last.
    [Theory]
    [InlineData(8f, 5f, true)]
    [InlineData(8f, 4.95f, true)]
    [InlineData(8f, 4.9f, true)]
    [InlineData(8f, 4.89f, false)]
    [InlineData(3f, 4.9f, false)]
    [InlineData(3f, 5f, false)]
    [InlineData(3f, 5.01f, true)]
    public void The_follow_distance_has_a_dead_band_from_4_9_to_5(float before, float now, bool swimming)
    {
        // The first frame at 8 or 3 sets whether she swims or holds, and the second frame at the
        // new distance shows whether that is kept. So 4.95 keeps her swimming after 8, while 4.9
        // keeps her holding after 3. Both limits belong to the band.
        using var w = new CompanionWorld(new Vector3(0, 0, before));
        Mermid_Script m = w.Companion(Vector3.Zero);
        m.IsWith_Player = true;
        w.Step(1);
        w.Turtle.Transform.Position = new Vector3(0, 0, now);
        w.Step(1);
        // Exact equality works because she has no body and stays at the origin.
        Assert.Equal(now, m.Distance);
        Assert.Equal(swimming, Swim(m));
    }

    // Beyond 5 she approaches, below 4.5 she strikes, and from 4.5 to 5 she does neither.
    [Theory]
    [InlineData(6f, true, false)]
    [InlineData(5f, false, false)]
    [InlineData(4.7f, false, false)]
    [InlineData(4.5f, false, false)]
    [InlineData(4.4f, false, true)]
    public void Against_a_target_she_approaches_beyond_5_and_strikes_below_4_5(float distance, bool swimming, bool struck)
    {
        // The turtle is 40 units away and following is off, so movement can come only from the
        // fight. The limits are strict: exactly 5 does not approach and exactly 4.5 does not
        // strike. A blow takes her attack power of 10, from 100 to 90.
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero);
        floating_enemy dolphin = w.Attacker(new Vector3(0, 0, distance));
        (m.enemy, m.attack_enemy) = (dolphin.GameObject, true);
        w.Step(1);
        Assert.Equal(swimming, Swim(m));
        Assert.Equal(struck, Attack(m));
        Assert.Equal(struck ? 90f : 100f, dolphin.health);
        Assert.Same(dolphin.GameObject, m.enemy);
    }

    /// <summary>
    /// Power 1 against 1000 health keeps the bars almost full, so no target is dropped as beaten
    /// during the count. Both dolphins stand at 4 units, inside the strike range, so that changing
    /// target needs no approach.
    /// </summary>
    [Fact]
    public void She_strikes_at_once_then_at_most_every_1_5_seconds_even_when_the_target_changes()
    {
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero);
        m.Attack_power = 1f;
        floating_enemy first = w.Attacker(new Vector3(0, 0, 4f), 1000f);
        floating_enemy second = w.Attacker(new Vector3(0, 0, -4f), 1000f);
        (m.enemy, m.attack_enemy) = (first.GameObject, true);
        w.Step(1);
        Assert.Equal(999f, first.health);

        // The cool-down runs on against the new target.
        m.enemy = second.GameObject;
        // 70 frames are 1.4 seconds, just short of the cool-down; the next 10 bring it to 1.6
        // seconds and let one strike through.
        w.Step(70);
        Assert.Equal(1000f, second.health);
        w.Step(10);
        Assert.Equal(999f, second.health);

        // Four more seconds: two more strikes at most.
        w.Step(200);
        // Strikes fall about 1.5, 3 and 4.5 seconds after the first one, and the test ends near
        // 5.6, before a further one is due. That makes three on the second dolphin: 1000 to 997.
        Assert.Equal(997f, second.health);
    }

    /// <summary>
    /// The range is a strict limit: a target exactly at it loses both the reference and the attack
    /// flag in the first frame.
    /// </summary>
    [Theory]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    public void A_target_preset_with_a_500_unit_range_stays_chosen_while_under_500_away(float distance, bool kept)
    {
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero, withBody: true);
        floating_enemy crocodile = w.Attacker(new Vector3(0, 0, distance));
        (m.enemy, m.distance_for_enemy, m.attack_enemy) = (crocodile.GameObject, 500f, true);
        w.Step(1);
        Assert.Equal(kept, m.attack_enemy);
        Assert.Equal(kept ? crocodile.GameObject : null, m.enemy);
        if (!kept) return;

        // And she swims to it: the cruise move and the approach move together.
        w.Step(100);
        // Speed 2 for two seconds gives 4 units, so a Z of at least 5 cannot come from a single
        // move at that speed.
        Assert.InRange(m.Transform.Position.Z, 5f, 10f);
        Assert.True(Swim(m));
    }

    /// <summary>
    /// Both dolphins are 8 units away and each is seen by one emitter, so only the array order
    /// differs between the first two rows. Without emitters she finds nobody, however near they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(new[] { -20f, 70f }, "ahead")]
    [InlineData(new[] { 70f, -20f }, "right")]
    [InlineData(new float[0], null)]
    public void The_first_emitter_in_array_order_picks_the_target(float[] yaws, string? chosen)
    {
        using var w = new CompanionWorld(new Vector3(-30, 0, -30));
        // Each emitter turns 20 degrees before it casts: -20 looks ahead (+Z), 70 to the right (+X).
        Mermid_Script m = w.Companion(Vector3.Zero, false, yaws);
        floating_enemy ahead = w.Attacker(new Vector3(0, 0, 8));
        ahead.GameObject.Name = "ahead";
        floating_enemy right = w.Attacker(new Vector3(8, 0, 0));
        right.GameObject.Name = "right";
        w.Step(1);
        Assert.Equal(chosen, m.enemy?.Name);
        Assert.Equal(chosen != null, m.attack_enemy);
    }

    /// <summary>
    /// 100 - 85 leaves 15, and 15 / 100 gives exactly the float 0.15. At that value her health is
    /// cleared but she stays active without a dead body; death needs a bar below it, so even a bite
    /// of 0.01 is then enough.
    /// </summary>
    [Fact]
    public void A_bar_at_the_float_nearest_0_15_leaves_her_passive_and_the_next_bite_swaps_her_body()
    {
        using var w = new CompanionWorld(new Vector3(0, 0, 8));
        Mermid_Script m = w.Companion(Vector3.Zero);
        m.IsWith_Player = true;
        w.Step(1);
        m.power(85f);
        Assert.Equal(0.15f, m.healthbar.FillAmount);
        w.Step(1);
        Assert.Equal(0f, m.health);
        Assert.True(m.GameObject.ActiveSelf);
        Assert.DoesNotContain(w.Loop.Objects, o => o.Name == "dead mermaid");

        m.power(0.01f);
        w.Step(1);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.Contains(w.Loop.Objects, o => o.Name == "dead mermaid" && o.ActiveInHierarchy);
    }

    /// <summary>
    /// She counts a target as beaten at 0.15, and 0.1500001 is already another float that keeps it.
    /// A dolphin's own behaviour would have killed it at 0.2; because that is switched off, the
    /// drop here is her decision.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.1500001f, false)]
    public void The_strike_step_drops_a_target_whose_bar_shows_the_float_0_15(float fill, bool dropped)
    {
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero);
        floating_enemy dolphin = w.Attacker(new Vector3(0, 0, 4f));
        (m.enemy, m.attack_enemy) = (dolphin.GameObject, true);
        // Spends the strike, so that the next frame cannot lower the bar by a blow.
        w.Step(1);
        // Cooling down now, so this frame only looks at the bar.
        dolphin.healthbar.FillAmount = fill;
        w.Step(1);
        Assert.Equal(dropped, m.enemy == null);
        Assert.Equal(!dropped, m.attack_enemy);
    }

    // Walkers and swimmers are both fighters: her blow and her beaten check treat them alike.
    [Theory]
    [InlineData("walker")]
    [InlineData("swimmer")]
    public void She_strikes_a_walker_as_she_strikes_a_swimmer_and_drops_it_once_beaten(string kind)
    {
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero);
        // The scorpion, unlike the dolphin, keeps its behaviour running. A bar at 0.15 leaves it
        // active, so its drop below comes from her beaten check and not from the foe disappearing.
        FighterBehaviour foe = kind == "walker" ? w.Scorpion(new Vector3(0, 0, 4f)) : w.Attacker(new Vector3(0, 0, 4f));
        (m.enemy, m.attack_enemy) = (foe.GameObject, true);
        w.Step(1);
        Assert.Equal(90f, foe.health);
        Assert.Same(foe.GameObject, m.enemy);

        foe.healthbar.FillAmount = 0.15f;
        w.Step(1);
        Assert.Null(m.enemy);
        Assert.False(m.attack_enemy);
    }

    /// <summary>
    /// At 8 units she approaches without striking, so the target is lost through its disappearance
    /// and not through her blows. Leaving the fight must also hide her bar.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_destroyed_or_switched_off_is_dropped(bool destroy)
    {
        using var w = new CompanionWorld(new Vector3(0, 0, -40));
        Mermid_Script m = w.Companion(Vector3.Zero);
        floating_enemy dolphin = w.Attacker(new Vector3(0, 0, 8f));
        (m.enemy, m.attack_enemy) = (dolphin.GameObject, true);
        w.Step(1);
        if (destroy) w.Loop.Destroy(dolphin.GameObject);
        else dolphin.GameObject.SetActive(false);
        w.Step(2);
        Assert.Null(m.enemy);
        Assert.False(m.attack_enemy);
        Assert.False(m.canvas!.ActiveSelf);
    }

    /// <summary>
    /// At 12 units she is well beyond the follow distance, yet she holds until the control is used;
    /// distance alone does not start the following.
    /// </summary>
    [Fact]
    public void The_follow_control_makes_her_follow_and_hides_itself()
    {
        using var w = new CompanionWorld(new Vector3(0, 0, 12));
        Mermid_Script m = w.Companion(Vector3.Zero);
        m.Follow_Btn = w.Loop.CreateObject("follow button");
        w.Step(1);
        Assert.False(Swim(m));
        m.With_player();
        w.Step(1);
        Assert.True(Swim(m));
        Assert.False(m.Follow_Btn.ActiveSelf);
    }
}
