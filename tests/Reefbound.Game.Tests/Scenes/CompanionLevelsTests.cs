/*
 * Each test starts its own ScenePilot on a stored level, steers the turtle through it within frame
 * limits, and reads the outcome from the director's Level_Counter, the panel on show and the
 * stored level. Lead brings followers along by switching between short swims and short waits, and
 * Cleared is the end condition the full playthroughs share. The steps inside a test depend on
 * their order, because a later goal counts only once the earlier one has moved the counter on. The
 * remaining tests check the follow control: when it is offered, whom it calls and where it lies on
 * the screen.
 */
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The levels of the mermaids and the crowd, played through the controls to their clear panel.</summary>
public class CompanionLevelsTests
{
    /// <summary>
    /// Counted in frames: at 50 a second, 3000 frames are sixty seconds of play, so the limits do
    /// not depend on how fast the test runs.
    /// </summary>
    private const int Minute = 3000;

    /// <summary>
    /// Both halves matter: the stored level has already moved on when the clear panel shows, so
    /// clearing level 3 is Cleared(p, 4).
    /// </summary>
    private static bool Cleared(ScenePilot p, int nextLevel) => p.Panel == Game_Play_Script.ClearPanel && p.Level == nextLevel;

    /// <summary>Heads for <paramref name="target"/> but waits whenever a follower falls eight units behind.</summary>
    private static bool Lead(ScenePilot p, Func<Mermid_Script, bool> behind, Mermid_Script[] followers, Func<bool> done, Func<System.Numerics.Vector3> target, int maxFrames)
    {
        // Counts in tens because each pass is given ten frames, so 6000 allows 600 passes; done is
        // asked only between passes.
        for (int i = 0; i < maxFrames && !done(); i += 10)
        {
            // One straggler is enough to halt the turtle. The result of GoTo is dropped, since not
            // arriving within ten frames is normal here.
            if (followers.Any(behind)) p.Idle(10);
            else p.GoTo(target, 0.5f, 10);
        }
        // Asked once more so that a goal reached during the last pass still counts.
        return done();
    }

    private static bool FarBehind(Mermid_Script m) => m.Distance > 8f;

    [Fact]
    public void Level_3_lead_the_mermaid_past_the_spider_beat_it_and_take_her_home()
    {
        using ScenePilot p = ScenePilot.Start(3);
        Levels_Script d = p.Scene.Director;
        Mermid_Script mermaid = d.Mermid.GetComponent<Mermid_Script>()!;
        GameObject spider = d.Spider_4;
        Assert.True(mermaid.IsWith_Player);

        // Leading ends when the counter reaches 1, not on arrival: the spider's position only
        // gives the direction to swim.
        Assert.True(Lead(p, FarBehind, new[] { mermaid }, () => d.Level_Counter == 1, () => spider.Transform.Position, 2 * Minute), p.Describe());
        Assert.Equal("Kill Spider To Protect Mermid", p.Scene.Hud.Task.Text);

        Assert.True(p.Fight(spider, () => ScenePilot.Fill(spider) <= 0.15f, 2 * Minute), p.Describe());
        Assert.True(mermaid.health > 0f, p.Describe());
        Assert.True(p.GoTo(() => d.Mermid_Home.Transform.Position, 2.5f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 4), 300), p.Describe());
        Assert.False(mermaid.IsWith_Player);
    }

    [Fact]
    public void Level_4_take_the_pearl_from_the_trench_and_go_to_the_unlocked_bed()
    {
        using ScenePilot p = ScenePilot.Start(4);
        Levels_Script d = p.Scene.Director;
        // The pearl is looked up by the Mermid_bed tag, while the bed itself is the director's
        // Mermid_bed used further down. Inactive objects with the tag are passed over.
        GameObject pearl = p.Loop.Objects.First(o => o.CompareTag(Reefbound.Game.Common.Tags.Mermid_bed) && o.ActiveInHierarchy);
        Assert.True(p.GoTo(() => pearl.Transform.Position, 1f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => d.Level_Counter == 2, 50), p.Describe());
        Assert.Equal("Go To Mermid Home", p.Scene.Hud.Task.Text);
        Assert.True(p.GoTo(() => d.Mermid_bed.Transform.Position, 3.5f, 2 * Minute), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 5), 300), p.Describe());
    }

    [Fact]
    public void Level_8_the_two_crowd_turtles_follow_the_player_to_the_mermaids_home()
    {
        using ScenePilot p = ScenePilot.Start(8);
        Levels_Script d = p.Scene.Director;
        Mermid_Script[] followers = { d.Turtle_1.GetComponent<Mermid_Script>()!, d.Turtle_2.GetComponent<Mermid_Script>()! };
        // GetComponent gives null for objects without the component, and OfType drops those.
        Turtle_Crowd[] crowd = p.Loop.Objects.Select(o => o.GetComponent<Turtle_Crowd>()).OfType<Turtle_Crowd>().ToArray();
        Assert.All(followers, f => Assert.True(f.IsWith_Player));
        Assert.Equal(2, crowd.Count(c => !c.Enabled));
        Assert.Contains(crowd, c => c.Enabled && c.GameObject.ActiveInHierarchy);

        GameObject home = d.Mermid_Home;
        // Either sign of arrival stops the leading, as the counter may reach 1 before the clear
        // panel is up; the wait further down covers that gap.
        Assert.True(Lead(p, FarBehind, followers, () => Cleared(p, 9) || d.Level_Counter == 1, () => home.Transform.Position, 4 * Minute), p.Describe());
        // They came along, and kept their distance from the turtle.
        Assert.All(followers, f => Assert.InRange(f.Distance, 3f, 9f));
        Assert.True(p.Wait(() => Cleared(p, 9), 300), p.Describe());
    }

    [Fact]
    public void A_mermaid_left_to_herself_is_called_with_the_follow_control_and_comes_along()
    {
        using ScenePilot p = ScenePilot.Start(9);
        Mermid_Script mermaid = p.Scene.Director.Mermid.GetComponent<Mermid_Script>()!;
        FollowOffer offer = p.Scene.Hud.Panels[Game_Play_Script.PlayPanel].GetComponent<FollowOffer>()!;
        Assert.False(offer.Button.ActiveSelf);
        Assert.True(p.GoTo(() => mermaid.Transform.Position, 6f, 2 * Minute), p.Describe());
        // One more frame lets the offer take in where the turtle has ended up.
        p.Step();
        Assert.True(offer.Button.ActiveInHierarchy);
        Assert.Same(mermaid, offer.Offered);

        // Runs the click handlers directly, so no pointer position is involved.
        offer.Button.GetComponent<Reefbound.Engine.UI.UIButton>()!.OnClick.ForEach(a => a());
        p.Step();
        Assert.True(mermaid.IsWith_Player);
        Assert.False(offer.Button.ActiveSelf);
        // Worked out once, before the swim; read afresh inside the lambda, the goal would stay 15
        // units ahead of the turtle for ever.
        System.Numerics.Vector3 away = p.Turtle.Position + new System.Numerics.Vector3(15f, 0f, 0f);
        Assert.True(p.GoTo(() => away, 1f, Minute), p.Describe());
        // Eight seconds for her to catch up and settle before her distance is measured.
        p.Idle(400);
        Assert.InRange(mermaid.Distance, 4f, 6f);
    }

    [Fact]
    public void The_follow_control_covers_none_of_the_turtles_own_buttons()
    {
        using ScenePilot p = ScenePilot.Start(2);
        FollowOffer offer = p.Scene.Hud.Panels[Game_Play_Script.PlayPanel].GetComponent<FollowOffer>()!;
        Engine.Mathematics.RectF follow = offer.Button.GetComponent<Reefbound.Engine.UI.UIRect>()!.ComputeRect();
        var others = p.Loop.Objects
            .Where(o => o != offer.Button && o.GetComponent<Reefbound.Engine.UI.UIButton>() != null && o.Transform.IsChildOf(p.Scene.Hud.PlayPanel))
            .ToList();
        // Guards the loop below, which would pass without checking anything if the filter matched
        // no buttons.
        Assert.Contains(others, o => o == p.Scene.Elements.ElectricButton.GameObject);
        foreach (GameObject o in others)
        {
            Engine.Mathematics.RectF r = o.GetComponent<Reefbound.Engine.UI.UIRect>()!.ComputeRect();
            // Two rectangles are apart when one ends before the other begins on either axis.
            // Touching edges pass: a button whose Right is 100 is clear of a follow control whose
            // X is 100.
            bool apart = r.Right <= follow.X || follow.Right <= r.X || r.Bottom <= follow.Y || follow.Bottom <= r.Y;
            Assert.True(apart, $"{o.Name} at {r} under the follow control at {follow}");
        }
    }

    /// <summary>Level 6 brought to "Get Help From Mermid": the crocodile met, the turtle worn down to a quarter.</summary>
    private static ScenePilot AtGetHelp()
    {
        // Not disposed here: the caller owns the returned pilot and holds it in a using.
        ScenePilot p = ScenePilot.Start(6);
        GameObject croc = p.Scene.Levels.Crocodile;
        p.Turtle.Position = croc.Transform.Position + new System.Numerics.Vector3(6f, 0f, 0f);
        p.Idle(2);
        // Health is written to the store instead of being fought down, after two frames beside the
        // crocodile, so step 2 must follow within 50 frames.
        p.Loop.Store.SetFloat(Common.StoredKeys.health, 25f);
        Assert.True(p.Wait(() => p.Scene.Director.Level_Counter == 2, 50), p.Describe());
        return p;
    }

    /// <summary>
    /// "Get Help From Mermid" waits for the turtle at Marina's side. The screen says so under the thought,
    /// naming the call key; the call made near her calls her even with another mermaid nearer (it once
    /// went to the nearest mermaid), she comes over, and the turtle's last strokes to her clear the level.
    /// </summary>
    [Fact]
    public void Level_6_says_how_to_get_help_and_the_call_near_marina_brings_her_even_with_another_mermaid_nearer()
    {
        using ScenePilot p = AtGetHelp();
        p.Idle(2);
        string hint = p.Scene.Hud.StepHintLine.Text;
        Assert.Contains("swim right up to her", hint);
        Assert.Contains("press G", hint);

        Mermid_Script marina = p.Scene.Levels.Mermaid.GetComponent<Mermid_Script>()!;
        Mermid_Script violet = p.Scene.Levels.Mermaid1.GetComponent<Mermid_Script>()!;
        System.Numerics.Vector3 at = marina.Transform.Position + new System.Numerics.Vector3(8f, 0f, 0f);
        p.Turtle.Position = at;
        // Violet is 2.6 units from the turtle and Marina 8, so a call that simply chose the
        // nearest would pick Violet.
        violet.Transform.Position = at + new System.Numerics.Vector3(0f, 0f, 2.6f);
        p.Idle(2);
        // Checks that the setup still holds, since both mermaids have had two frames in which to
        // move.
        Assert.True(System.Numerics.Vector3.Distance(violet.Transform.Position, at) < System.Numerics.Vector3.Distance(marina.Transform.Position, at));
        p.Press(Engine.Input.Key.G);
        Assert.True(marina.IsWith_Player, p.Describe());
        Assert.False(violet.IsWith_Player);
        Assert.True(p.Wait(() => marina.Distance < 5.2f, 10 * 50), p.Describe());
        Assert.True(p.GoTo(() => marina.Transform.Position, 3.5f, 10 * 50), p.Describe());
        Assert.True(p.Wait(() => Cleared(p, 7), 200), p.Describe());
        Assert.Equal("", p.Scene.Hud.StepHintLine.Text);
    }
}
