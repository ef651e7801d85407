using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Hud;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The marks that show the player where the task line sends them, on the real gameplay scene.</summary>
public class GuidanceTests
{
    [Theory]
    [InlineData(0, "food")]
    [InlineData(1, "check point 1")]
    [InlineData(2, "Mermid")]
    [InlineData(3, "Spider_4")]
    [InlineData(4, "bed pearl")]
    [InlineData(5, "scorpion6")]
    [InlineData(6, "turtle home")]
    [InlineData(7, "Crocodile_8")]
    [InlineData(8, "mermaid home")]
    [InlineData(9, "Shark")]
    public void Every_level_opens_with_a_goal_marked_in_the_sea_and_on_the_map(int level, string goal)
    {
        using ScenePilot p = ScenePilot.Start(level);
        p.Step();
        GoalGuide guide = p.Scene.Guide;
        Assert.Equal(goal, guide.Current?.Name);
        Assert.True(guide.Beacon.ActiveInHierarchy);
        Assert.Equal(guide.Current!.Transform.Position, guide.Beacon.Transform.Position);
        MiniMapMarker star = guide.Beacon.GetComponent<MiniMapMarker>()!;
        Assert.True(star.IsActiveAndEnabled && star.OnTop);
    }

    /// <summary>Level 6 never tells the player two goals: the arrow names what the task line asks for, step by step.</summary>
    [Fact]
    public void Level_6_the_arrow_follows_the_task_line_home_then_to_the_crocodile_then_to_the_mermaid()
    {
        using ScenePilot p = ScenePilot.Start(6);
        Levels_Script d = p.Scene.Director;
        GoalGuide guide = p.Scene.Guide;
        p.Step();
        Assert.Equal(("Go To Your Home", "Home"), (d.Task.Text, guide.CurrentLine?.Label));

        // Swimming home brings the crocodile out.
        Vector3 home = guide.Current!.Transform.Position;
        for (int i = 0; i < 6000 && d.Level_Counter == 0; i++)
        {
            p.Steer(home, 1f);
            p.Step();
        }
        p.Step();
        Assert.Equal(("Try To Defeat Crocodile", "Crocodile"), (d.Task.Text, guide.CurrentLine?.Label));

        // Worn down to a fifth, the turtle is told to fetch the mermaid.
        p.Loop.Store.SetFloat(StoredKeys.health, 25f);
        p.Idle(2);
        Assert.Equal(("Get Help From Mermid", "Marina"), (d.Task.Text, guide.CurrentLine?.Label));
    }

    [Fact]
    public void The_goal_moves_on_with_the_story_steps_and_hides_under_a_panel()
    {
        using (ScenePilot p = ScenePilot.Start(1))
        {
            Levels_Script d = p.Scene.Director;
            p.Step();
            d.CheckPoint_Inc();
            p.Step();
            Assert.Equal("check point 2", p.Scene.Guide.Current?.Name);
        }

        // The level-4 pearl is the goal until the bed is unlocked; then the bed is.
        using (ScenePilot p = ScenePilot.Start(4))
        {
            Levels_Script d = p.Scene.Director;
            p.Step();
            Assert.Equal("bed pearl", p.Scene.Guide.Current?.Name);
            d.Level_Counter = 1;
            p.Step();
            Assert.Same(d.Mermid_bed, p.Scene.Guide.Current);

            // A panel over the play (here the waiting one) takes the marks away.
            p.Scene.Vitals.Screen_controls(Game_Play_Script.WaitingPanel);
            p.Step();
            Assert.Null(p.Scene.Guide.Current);
            Assert.False(p.Scene.Guide.Beacon.ActiveInHierarchy);
            Assert.False(p.Scene.Guide.Pointer.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_director_and_the_guide_both_follow_a_changed_goal_in_the_plan()
    {
        using ScenePilot p = ScenePilot.Start(8);
        Levels_Script d = p.Scene.Director;
        GameObject buoy = p.Loop.CreateObject("buoy");
        buoy.Transform.Position = p.Turtle.Position + new Vector3(0f, 0f, 20f);
        d.Plan[8].Goals[0] = new GuideGoal(-1, "Buoy", buoy);
        p.Step();
        Assert.Same(buoy, p.Scene.Guide.Current);

        // The home, the row's old goal, brought to the turtle no longer ends the level...
        d.Mermid_Home.Transform.Position = p.Turtle.Position;
        p.Step();
        Assert.Equal((0, Game_Play_Script.PlayPanel), (d.Level_Counter, p.Panel));

        // ...the buoy does.
        buoy.Transform.Position = p.Turtle.Position;
        p.Step();
        Assert.Equal((1, Game_Play_Script.WaitingPanel), (d.Level_Counter, p.Panel));
    }

    [Fact]
    public void In_level_0_the_nearest_food_left_is_the_goal()
    {
        using ScenePilot p = ScenePilot.Start(0);
        p.Step();
        GameObject first = p.Scene.Guide.Current!;
        Vector3 turtle = p.Turtle.Position;
        Assert.All(p.Scene.Guide.CurrentLine!.Targets, f =>
            Assert.True(Vector3.Distance(turtle, f.Transform.Position) >= Vector3.Distance(turtle, first.Transform.Position)));
        p.Loop.Destroy(first);
        p.Step();
        p.Step();
        Assert.NotNull(p.Scene.Guide.Current);
        Assert.NotSame(first, p.Scene.Guide.Current);
    }

    [Fact]
    public void A_goal_behind_the_camera_gets_an_arrow_at_the_edge_and_one_in_view_does_not()
    {
        using ScenePilot p = ScenePilot.Start(9);
        GoalGuide guide = p.Scene.Guide;
        Transform cam = Camera.Main(p.Loop)!.Transform;
        // A still goal of our own, put first for this level, so nothing but the test moves it.
        GameObject buoy = p.Loop.CreateObject("buoy");
        p.Scene.Director.Plan[9].Goals.Insert(0, new GuideGoal(-1, "Buoy", buoy));
        buoy.Transform.Position = cam.Position - (cam.Forward with { Y = 0 }) * 30f;
        p.Step();
        Assert.True(guide.Pointer.GameObject.ActiveInHierarchy);
        Vector2 at = guide.Pointer.GameObject.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition;
        Vector2 half = p.Loop.UI.LayoutSize * 0.5f;
        // On the margin of the screen, never past it.
        Assert.True(MathF.Abs(at.X) <= half.X - guide.EdgeMargin + 0.01f && MathF.Abs(at.Y) <= half.Y - guide.EdgeMargin + 0.01f, $"{at}");
        Assert.True(MathF.Abs(at.X) >= half.X - guide.EdgeMargin - 0.01f || MathF.Abs(at.Y) >= half.Y - guide.EdgeMargin - 0.01f, $"{at}");
        Assert.StartsWith("Buoy", guide.PointerLabel.Text);

        buoy.Transform.Position = cam.Position + cam.Forward * 20f;
        p.Step();
        Assert.False(guide.Pointer.GameObject.ActiveInHierarchy);
    }

    /// <summary>The beacon stands at full strength while the goal is far, and fades over a goal the turtle has reached so it hides neither the turtle nor the fight.</summary>
    [Fact]
    public void The_beacon_fades_as_the_turtle_reaches_its_goal_and_comes_back_as_it_leaves()
    {
        using ScenePilot p = ScenePilot.Start(9);
        GoalGuide guide = p.Scene.Guide;
        GameObject buoy = p.Loop.CreateObject("buoy");
        p.Scene.Director.Plan[9].Goals.Insert(0, new GuideGoal(-1, "Buoy", buoy));
        Renderer head = guide.Beacon.Transform.FindDeep("arrow head")!.GameObject.GetComponent<Renderer>()!;
        float solid = head.Material.Color.A;
        float Opacity(float away)
        {
            for (int i = 0; i < 100; i++)
            {
                buoy.Transform.Position = p.Scene.Turtle.Transform.Position + new Vector3(away, 0f, 0f);
                p.Step();
            }
            return head.Material.Color.A / solid;
        }

        Assert.Equal(1f, Opacity(20f), 0.01f);
        Assert.InRange(Opacity(1f), 0f, 0.3f);
        Assert.Equal(1f, Opacity(20f), 0.01f);
    }

    /// <summary>A goal mostly under or over the turtle says so beside its distance; one out beside it does not.</summary>
    [Theory]
    [InlineData(0f, -10f, 2f, " below")]  // a pearl down in a pit
    [InlineData(0f, 10f, 2f, " above")]
    [InlineData(30f, -6f, 0f, "")]       // deeper, but mostly off to the side: the arrow already says where
    [InlineData(0f, 0f, -30f, "")]       // level, behind the camera
    public void A_goal_mostly_under_or_over_the_turtle_is_labelled_below_or_above(float side, float up, float ahead, string word)
    {
        using ScenePilot p = ScenePilot.Start(9);
        GoalGuide guide = p.Scene.Guide;
        Transform cam = Camera.Main(p.Loop)!.Transform;
        GameObject buoy = p.Loop.CreateObject("buoy");
        p.Scene.Director.Plan[9].Goals.Insert(0, new GuideGoal(-1, "Buoy", buoy));
        Vector3 fwd = Vector3.Normalize(cam.Forward with { Y = 0 }), right = Vector3.Normalize(cam.Right with { Y = 0 });
        buoy.Transform.Position = p.Turtle.Position + right * side + Vector3.UnitY * up + fwd * ahead;
        p.Step();
        Assert.True(guide.Pointer.GameObject.ActiveInHierarchy, "the buoy should be off the screen");
        Assert.Matches($"^Buoy  [0-9]+ m{word}$", guide.PointerLabel.Text);
    }

    /// <summary>In view right under the turtle, the goal still gets an arrow over it that points down and says "below".</summary>
    [Fact]
    public void A_goal_in_view_deep_under_the_turtle_gets_an_arrow_pointing_down_at_it()
    {
        using ScenePilot p = ScenePilot.Start(9);
        GoalGuide guide = p.Scene.Guide;
        Camera cam = Camera.Main(p.Loop)!;
        GameObject buoy = p.Loop.CreateObject("buoy");
        p.Scene.Director.Plan[9].Goals.Insert(0, new GuideGoal(-1, "Buoy", buoy));
        buoy.Transform.Position = p.Turtle.Position + Vector3.Normalize(cam.Transform.Forward with { Y = 0 }) * 3f - Vector3.UnitY * 4f;
        p.Step();
        Vector2 layout = p.Loop.UI.LayoutSize;
        Vector2 goalAt = cam.WorldToLayoutPoint(buoy.Transform.Position + new Vector3(0f, guide.AimHeight, 0f), layout, out bool inFront);
        Assert.True(inFront && goalAt.Y < layout.Y - guide.EdgeMargin, $"the buoy should be in view, at {goalAt}");
        Assert.True(guide.Pointer.GameObject.ActiveInHierarchy);
        Assert.Matches("^Buoy  [0-9]+ m below$", guide.PointerLabel.Text);
        Vector2 arrowAt = guide.Pointer.GameObject.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition + layout * 0.5f;
        Assert.True(arrowAt.Y < goalAt.Y, $"the arrow at {arrowAt} should stand over the buoy at {goalAt}");
        Assert.InRange(guide.Pointer.Rotation, 60f, 120f);
    }
}
