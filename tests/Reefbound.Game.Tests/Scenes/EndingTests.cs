/*
 * Covers the closing of the story from three sides: beating the shark on the last level, leaving
 * the closing panel for the menu, and opening a story that is already finished. The first test
 * follows the whole sequence from waiting panel to closing panel, while the second calls Close
 * directly to skip the fight. Progress is read from the stored level, which goes from 9 to 10 once
 * and then stays there.
 */
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The end of the story on the real gameplay scene: after the shark, the closing panel and the way home.</summary>
public class EndingTests
{
    [Fact]
    public void Beating_the_shark_stores_the_finished_story_once_and_shows_the_closing_panel_with_credits()
    {
        using ScenePilot p = ScenePilot.Start(StoryEnding.LastLevel);
        floating_enemy shark = p.Scene.Director.Shark.GetComponent<floating_enemy>()!;
        p.Idle(5);
        Assert.False(p.Scene.Ending.Ended);

        // One point more than its health, so a single blow is enough whatever health the shark
        // starts with.
        shark.power(shark.health + 1f);
        p.Idle(2);
        Assert.Equal(Game_Play_Script.WaitingPanel, p.Panel);
        // The level is still 9 here: the story counts as finished only when the closing panel
        // replaces the waiting one.
        Assert.Equal(9, p.Level);

        p.Idle(160);
        Assert.Equal(StoryEnding.EndingPanel, p.Panel);
        Assert.Equal(10, p.Level);
        Assert.True(p.Scene.Hud.Panels[StoryEnding.EndingPanel].ActiveInHierarchy);
        UIText credits = p.Scene.Hud.Panels[StoryEnding.EndingPanel].GetComponentInChildren<CreditsRoll>()!.Text;
        string first = credits.Text;
        Assert.Contains("REEFBOUND", first);
        // The roll moves on, and the story is cleared only the once.
        p.Idle(300);
        Assert.NotEqual(first, credits.Text);
        Assert.Equal(10, p.Level);
        Assert.Equal(StoryEnding.EndingPanel, p.Panel);
    }

    [Fact]
    public void The_closing_panel_leads_back_to_the_menu()
    {
        using ScenePilot p = ScenePilot.Start(StoryEnding.LastLevel);
        // The menu button needs a scene registered under this index to load; an empty one is
        // enough to see the switch.
        p.Loop.Scenes.Register(SceneIndex.Menu, "menu stand-in", _ => { });
        p.Idle(2);
        p.Scene.Ending.Close();
        p.Idle(2);
        var buttons = new List<UIButton>();
        p.Scene.Hud.Panels[StoryEnding.EndingPanel].GetComponentsInChildren(buttons);
        UIButton menu = Assert.Single(buttons);
        menu.OnClick.ForEach(a => a());
        p.Idle(2);
        Assert.Equal(SceneIndex.Menu, p.Loop.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_finished_story_opens_on_no_level_and_does_not_end_again()
    {
        using ScenePilot p = ScenePilot.Start(10);
        // Four seconds, longer than the 160 frames the ending takes after the shark falls, so a
        // repeated ending would have time to show.
        p.Idle(200);
        Assert.All(p.Scene.Levels.Levels, root => Assert.False(root.ActiveSelf));
        Assert.False(p.Scene.Ending.Ended);
        Assert.Equal(10, p.Level);
    }
}
