using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Xunit.Abstractions;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The levels of the mermaids and the crowd, played to their clear panel on the real scene.</summary>
public class CompanionLevelsTests
{
    private readonly ITestOutputHelper output;

    public CompanionLevelsTests(ITestOutputHelper output) => this.output = output;

    private static void ClearPanelShows(ScenePlayer p, int nextLevel)
    {
        p.Stick(null);
        p.Until("the level-clear panel shows", () => p.Scene.Hud.Panels[Game_Play_Script.ClearPanel].ActiveSelf, 300);
        Assert.Equal(nextLevel, p.Loop.Store.GetInt(Reefbound.Game.Common.StoredKeys.lvl_load));
    }

    [Fact]
    public void Level_3_lead_the_mermaid_past_the_spider_beat_it_and_take_her_home()
    {
        var p = new ScenePlayer(3, output);
        Mermid_Script mermaid = p.Director.Mermid.GetComponent<Mermid_Script>()!;
        GameObject spider = p.Director.Spider_4;
        Scorpion spiderFighter = spider.GetComponent<Scorpion>()!;
        Assert.True(mermaid.IsWith_Player);
        p.Note("start");

        // Lead her toward the spider, waiting whenever she falls more than eight units behind.
        p.GoTo("the mermaid comes within 15 of the spider", spider.Transform.Position, 10f, 4000,
            wait: () => mermaid.Distance > 8f);
        p.Until("the task turns to the spider", () => p.Director.Level_Counter == 1, 1500, () =>
            p.Stick(mermaid.Distance > 8f ? null : spider.Transform.Position));
        Assert.Equal("Kill Spider To Protect Mermid", p.Scene.Hud.Task.Text);
        p.Note("spider in sight");

        p.Until("the spider is beaten", () => spiderFighter.healthbar.FillAmount <= 0.15f, 3000, () =>
        {
            if (ScenePlayer.Flat(p.At, spider.Transform.Position) > 3.5f) p.GoTo("close in on the spider", spider.Transform.Position, 3.5f, 600);
            else p.Strike(spider);
        });
        p.Note("spider beaten");
        Assert.True(mermaid.health > 0f);

        p.GoTo("the turtle reaches the mermaid's home", p.Director.Mermid_Home.Transform.Position, 2.5f, 4000);
        p.Note("home");
        ClearPanelShows(p, 4);
        Assert.False(mermaid.IsWith_Player);
        p.Note("cleared");
    }

    [Fact]
    public void Level_4_take_the_pearl_from_the_trench_and_go_to_the_unlocked_bed()
    {
        var p = new ScenePlayer(4, output);
        GameObject pearl = p.Loop.Objects.First(o => o.CompareTag(Reefbound.Game.Common.Tags.Mermid_bed) && o.ActiveInHierarchy);
        p.Note("start");
        p.GoTo("the turtle takes the pearl", pearl.Transform.Position, 0.8f, 4000);
        p.Until("the bed is unlocked", () => p.Director.Level_Counter == 2, 600, () =>
        {
            p.Stick(pearl.Transform.Position);
            p.Depth(pearl.Transform.Position.Y);
        });
        Assert.Equal("Go To Mermid Home", p.Scene.Hud.Task.Text);
        p.Note("bed unlocked");
        p.GoTo("the turtle reaches the bed", p.Director.Mermid_bed.Transform.Position, 3.5f, 4000);
        p.Note("at the bed");
        ClearPanelShows(p, 5);
        p.Note("cleared");
    }

    [Fact]
    public void Level_8_the_two_crowd_turtles_follow_the_player_to_the_mermaids_home()
    {
        var p = new ScenePlayer(8, output);
        Mermid_Script[] followers = { p.Director.Turtle_1.GetComponent<Mermid_Script>()!, p.Director.Turtle_2.GetComponent<Mermid_Script>()! };
        Turtle_Crowd[] walkers = p.Loop.Objects.Select(o => o.GetComponent<Turtle_Crowd>()).OfType<Turtle_Crowd>().ToArray();
        Assert.All(followers, f => Assert.True(f.IsWith_Player));
        Assert.Equal(2, walkers.Count(w => !w.Enabled));
        Assert.Contains(walkers, w => w.Enabled && w.GameObject.ActiveInHierarchy);
        p.Note("start");

        // Lead them: the turtle waits whenever the slower of the two falls eight units behind.
        Vector3 home = p.Director.Mermid_Home.Transform.Position;
        p.GoTo("the turtle reaches the mermaid's home with its crowd", home, 2.5f, 8000, wait: () => followers.Max(f => f.Distance) > 8f);
        p.Note("home");
        Assert.All(followers, f => Assert.InRange(f.Distance, 3f, 9f));
        ClearPanelShows(p, 9);
        p.Note("cleared");
    }
}
