using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>A level the turtle lost stays lost, on the real scene: nothing that falls after the blow clears it.</summary>
public class LostLevelTests
{
    private const int Seconds = 50;

    [Fact]
    public void Level_5_lost_to_the_scorpion_stays_level_5_even_when_the_scorpion_drops_after_and_Restart_replays_it()
    {
        using ScenePilot p = ScenePilot.Start(5);
        Scorpion scorpion = p.Scene.Director.scorpion6.GetComponent<Scorpion>()!;
        // Both at the end of the trade: the turtle takes the last blow, the scorpion drops a moment later.
        p.Loop.Store.SetFloat(StoredKeys.health, 10f);
        p.Step();
        scorpion.power(scorpion.health);
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.FailurePanel, 3 * Seconds), p.Describe());
        p.Idle(6 * Seconds);
        Assert.Equal(Game_Play_Script.FailurePanel, p.Panel);
        Assert.Equal(5, p.Level);
        Assert.Equal(Levels_Script.TaskLevel5, p.Scene.Director.Task.Text);

        p.Scene.Vitals.Restart_Level();
        p.Step();
        p.Step();
        Levels_Script again = p.Loop.FindObjectOfType<Levels_Script>()!;
        Assert.NotSame(p.Scene.Director, again);
        Assert.Equal(5, p.Level);
        Assert.Equal(Levels_Script.TaskLevel5, again.Task.Text);
    }

    [Fact]
    public void A_goal_reached_just_before_the_turtle_is_beaten_does_not_clear_the_level()
    {
        using ScenePilot p = ScenePilot.Start(5);
        Scorpion scorpion = p.Scene.Director.scorpion6.GetComponent<Scorpion>()!;
        scorpion.power(scorpion.health);
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.WaitingPanel, Seconds), p.Describe());
        // Beaten in the wait between the goal and the clear panel.
        p.Loop.Store.SetFloat(StoredKeys.health, 0f);
        p.Idle(6 * Seconds);
        Assert.Equal(Game_Play_Script.FailurePanel, p.Panel);
        Assert.Equal(5, p.Level);
    }

    [Fact]
    public void A_cleared_level_stays_cleared_when_a_last_blow_lands_under_the_clear_panel()
    {
        using ScenePilot p = ScenePilot.Start(5);
        Scorpion scorpion = p.Scene.Director.scorpion6.GetComponent<Scorpion>()!;
        scorpion.power(scorpion.health);
        Assert.True(p.Wait(() => p.Panel == Game_Play_Script.ClearPanel, 5 * Seconds), p.Describe());
        p.Loop.Store.SetFloat(StoredKeys.health, 0f);
        p.Idle(3 * Seconds);
        Assert.Equal(Game_Play_Script.ClearPanel, p.Panel);
        Assert.Equal(6, p.Level);
    }
}
