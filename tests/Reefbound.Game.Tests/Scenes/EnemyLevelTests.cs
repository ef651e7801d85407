using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The fighting levels of the real scene, played through the controls from their stored level.</summary>
public class EnemyLevelTests
{
    /// <summary>
    /// The unit for the limits given to GoTo, Fight and Wait; 2 * Minute, for example, allows 6000.
    /// A goal that is not reached within its limit fails the assertion.
    /// </summary>
    private const int Minute = 3000;

    /// <summary>
    /// Both halves must hold at once: the clear panel alone would not show that progress was
    /// stored, and the stored number alone would not show that the player was told.
    /// </summary>
    private static bool Cleared(ScenePilot p, int nextLevel) => p.Panel == Game_Play_Script.ClearPanel && p.Level == nextLevel;

    [Fact]
    public void Level_2_reaching_the_mermaid_brings_out_the_dolphin_and_beating_it_clears_the_level()
    {
        using ScenePilot p = ScenePilot.Start(2);
        GameObject mermaid = p.Scene.Levels.Mermaid;
        GameObject dolphin = p.Scene.Levels.Dolphin;
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 11f, Minute), p.Describe());
        // One more step after arriving gives the scene a chance to react to the turtle's new
        // distance before the dolphin is checked.
        p.Step();
        Assert.True(dolphin.ActiveInHierarchy, p.Describe());

        Assert.True(p.Fight(dolphin, () => !dolphin.ActiveInHierarchy, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.WaitingPanel, 300), p.Describe());
        // The banner's title is read a step after the panel changes, so that its text has been set
        // for this showing.
        p.Step();
        Assert.Equal(WaitingBanner.Cheer, p.Scene.Hud.WaitingTitle.Text);
        // The same 0.15 marks the mermaid's defeat in the losing test below, so this win must
        // leave her above that limit.
        Assert.True(p.Scene.Levels.Mermaid.GetComponent<Mermid_Script>()!.health > 0.15f);
        // The beaten dolphin is switched off and a separate object with its own name lies in its
        // place, so the body is looked up by that name.
        Assert.Contains(p.Loop.Objects, o => o.Name == "Dolphin_3 dead body" && !o.IsDestroyed);
        Assert.True(p.Wait(() => Cleared(p, 3), 300), p.Describe());
    }

    /// <summary>
    /// A turtle that heads straight for the mermaid at its ordinary swimming speed, from the level's start
    /// or from the last ring when level 1 is played on, is at her side with her unhurt, and still has a
    /// couple of seconds to turn on the dolphin before its first bite.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_2_a_turtle_that_swims_straight_to_the_mermaid_reaches_her_before_the_dolphin_bites(bool fromLastRing)
    {
        using ScenePilot p = ScenePilot.Start(2);
        if (fromLastRing)
        {
            p.Turtle.Position = p.Scene.Director.Check_Points[^1].Transform.Position;
            p.Step();
        }
        GameObject mermaid = p.Scene.Levels.Mermaid;
        Mermid_Script m = mermaid.GetComponent<Mermid_Script>()!;
        float unhurt = m.health;
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 5f, Minute), p.Describe());
        Assert.True(p.Scene.Levels.Dolphin.ActiveInHierarchy, p.Describe());
        Assert.Equal(unhurt, m.health);
        p.Idle(100);
        Assert.Equal(unhurt, m.health);
    }

    /// <summary>
    /// Once the dolphin is out, a turtle that follows the guide stays by the mermaid: the guide never sends
    /// it away from her side while the dolphin is far from her (sent after it, the turtle would leave her
    /// just as it turns on her), and says why. Only a turtle already at her side, with the dolphin waiting
    /// out of reach of both, is sent a few lengths toward it to draw it in. When the dolphin closes on her
    /// the guide points at it, and the level still waits for it to fall. Reached from the start, from the
    /// last ring, and placed on her side away from the dolphin (where it waits).
    /// </summary>
    [Theory]
    [InlineData("start")]
    [InlineData("last ring")]
    [InlineData("far side")]
    public void Level_2_the_guide_keeps_the_turtle_by_the_mermaid_until_the_dolphin_closes_on_her(string from)
    {
        using ScenePilot p = ScenePilot.Start(2);
        GameObject mermaid = p.Scene.Levels.Mermaid;
        GameObject dolphin = p.Scene.Levels.Dolphin;
        GoalGuide guide = p.Scene.Guide;
        if (from == "last ring") p.Turtle.Position = p.Scene.Director.Check_Points[^1].Transform.Position;
        if (from == "far side")
        {
            Vector3 away = mermaid.Transform.Position - dolphin.Transform.Position;
            away.Y = 0f;
            p.Turtle.Position = mermaid.Transform.Position + Vector3.Normalize(away) * 4f;
        }
        p.Step();
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 5f, Minute), p.Describe());
        p.Step();
        Assert.True(dolphin.ActiveInHierarchy, p.Describe());

        bool closed = false;
        for (int i = 0; i < 2 * Minute; i++)
        {
            if (StoryPlan.ClosesOn(dolphin, mermaid))
            {
                closed = true;
                break;
            }
            float fromHer = Vector3.Distance(p.Turtle.Position, mermaid.Transform.Position);
            if (guide.Current == mermaid) Assert.Equal(StepHint.GuardMarina, p.Scene.Hud.StepHintLine.Text);
            else Assert.True(guide.Current == dolphin && fromHer <= StoryPlan.AtHerSide + 0.5f, $"{guide.Current?.Name} at {fromHer:0.0} from her");
            // A player who follows the arrow, and waits once there.
            Vector3 goal = guide.Current!.Transform.Position;
            if (Vector3.Distance(p.Turtle.Position, goal) > 3f) p.Steer(goal, 1f);
            else p.LetGo();
            p.Step();
            Assert.Equal(1, p.Scene.Director.Level_Counter);
        }
        Assert.True(closed, p.Describe());
        // The guide and its hint line read the story after the creatures move: a frame on they follow.
        p.Idle(2);
        Assert.Same(dolphin, guide.Current);
        Assert.Equal("Wild Dolphin", guide.CurrentLine?.Label);
        Assert.Equal("", p.Scene.Hud.StepHintLine.Text);
    }

    [Fact]
    public void Level_2_is_lost_when_the_turtle_leaves_the_mermaid_to_the_dolphin()
    {
        using ScenePilot p = ScenePilot.Start(2);
        GameObject mermaid = p.Scene.Levels.Mermaid;
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 11f, Minute), p.Describe());
        Mermid_Script m = mermaid.GetComponent<Mermid_Script>()!;
        // The waiting panel comes first, and it does not cheer.
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.WaitingPanel, 2 * Minute), p.Describe() + $", mermaid health {m.health}");
        p.Step();
        Assert.Equal(WaitingBanner.Groan, p.Scene.Hud.WaitingTitle.Text);
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.FailurePanel, 300), p.Describe());
        // Lost through the mermaid, not through the turtle's own health, and the card says so.
        Assert.True(m.health <= 0.15f);
        Assert.True(p.Scene.Vitals.health > 15f, p.Describe());
        p.Step();
        Assert.Equal(FailureHint.MermaidLost, p.Scene.Hud.FailureLine.Text);
        Assert.Equal(2, p.Level);
        Assert.True(p.Scene.Levels.Dolphin.ActiveInHierarchy);
    }

    /// <summary>
    /// A turtle that comes near the danger and then does nothing: the spider (3), the scorpion by its
    /// den (5), and the shark (9) wear it down to the failure panel.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_turtle_that_leaves_the_foe_alone_loses_the_level(int level)
    {
        using ScenePilot p = ScenePilot.Start(level);
        Levels_Script d = p.Scene.Director;
        if (level == 3) Assert.True(p.GoTo(() => d.Spider_4.Transform.Position, 12f, 2 * Minute), p.Describe());
        if (level == 9) Assert.True(p.GoTo(() => d.Shark.Transform.Position, 12f, 2 * Minute), p.Describe());
        // Level 5 starts out of the scorpion's sight: the turtle swims up to its den first.
        if (level == 5) Assert.True(p.GoTo(() => d.scorpion6.Transform.Position, 8f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.FailurePanel, 2 * Minute), p.Describe());
        Assert.Equal(level, p.Level);
        Assert.Equal(0f, p.Scene.Vitals.health);
        p.Step();
        Assert.Equal(FailureHint.TurtleBeaten, p.Scene.Hud.FailureLine.Text);
    }

    [Fact]
    public void Level_7_the_mermaids_go_for_the_crocodile_even_while_the_turtle_only_watches()
    {
        using ScenePilot p = ScenePilot.Start(7);
        GameObject croc = p.Scene.Levels.Crocodile8;
        Assert.True(p.GoTo(() => croc.Transform.Position, 12f, 2 * Minute), p.Describe());
        // No Fight call is made here, so the damage that clears the level has to come from the
        // mermaids.
        Assert.True(p.Wait(() => Cleared(p, 8), 2 * Minute), p.Describe());
        Assert.True(p.Scene.Vitals.health > 15f, p.Describe());
    }

    [Fact]
    public void Level_5_beating_the_wild_scorpion_clears_the_level()
    {
        using ScenePilot p = ScenePilot.Start(5);
        GameObject scorpion = p.Scene.Levels.WildScorpion;
        // The fight stops once the scorpion's fill is down to 0.15, not when it disappears; the
        // clear panel must then follow without another call to Fight.
        Assert.True(p.Fight(scorpion, () => ScenePilot.Fill(scorpion) <= 0.15f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 6), 300), p.Describe());
    }

    [Fact]
    public void Level_6_the_crocodile_wears_the_turtle_down_and_the_mermaid_is_the_way_out()
    {
        using ScenePilot p = ScenePilot.Start(6);
        GameObject croc = p.Scene.Levels.Crocodile;
        Assert.True(p.GoTo(() => croc.Transform.Position, 8f, 2 * Minute), p.Describe());
        // Fighting on: the crocodile is too strong, and the turtle is worn down to a third.
        Assert.True(p.Fight(croc, () => p.Scene.Director.Level_Counter == 2, 2 * Minute), p.Describe());
        // The crocodile's behaviour is switched off at this stage, which lets the worn turtle
        // reach the mermaid without being finished off on the way.
        Assert.False(croc.GetComponent<floating_enemy>()!.Enabled);
        Assert.True(p.Scene.Vitals.health > 15f, p.Describe());
        GameObject mermaid = p.Scene.Levels.Mermaid;
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 3.5f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 7), 300), p.Describe());
        // The counter stood at 2 when the fight broke off and has to read 4 once the mermaid has
        // been reached and the level cleared.
        Assert.Equal(4, p.Scene.Director.Level_Counter);
    }

    [Fact]
    public void Level_7_beating_the_big_crocodile_clears_the_level()
    {
        using ScenePilot p = ScenePilot.Start(7);
        GameObject croc = p.Scene.Levels.Crocodile8;
        Assert.True(p.Fight(croc, () => ScenePilot.Fill(croc) <= 0.15f, 3 * Minute), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 8), 400), p.Describe());
    }

    [Fact]
    public void Level_9_the_shark_hunts_the_turtle_and_can_be_beaten()
    {
        using ScenePilot p = ScenePilot.Start(9);
        GameObject shark = p.Scene.Levels.Shark;
        // The shark's target is checked before the fight starts, so it must be set by the scene
        // and not by the first blow.
        Assert.Same(p.Scene.Turtle, shark.GetComponent<floating_enemy>()!.Enemy);
        Assert.True(p.Fight(shark, () => !shark.ActiveInHierarchy, 3 * Minute), p.Describe());
        Assert.True(p.Scene.Vitals.health > 15f, p.Describe());
        Assert.Contains(p.Loop.Objects, o => o.Name == "Shark dead body" && !o.IsDestroyed);
        // The story's end follows: the closing panel, with the last level counted as cleared.
        Assert.True(p.Wait(() => p.Panel == StoryEnding.EndingPanel && p.Level == 10, 400), p.Describe());
    }
}
