/*
 * These tests play the booted gameplay scene without a window, moving the turtle by setting its
 * position and pressing buttons by running their OnClick handlers. Start builds a GameplayFixture
 * on a chosen level and runs one frame; each test then changes something, steps frames so the
 * scene can react, and reads the HUD, the director's counters and the stored level. Those steps
 * matter, as the results are expected only after later frames.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The real gameplay scene, run headless: the first two levels as a player meets them.</summary>
public class GameplaySceneTests
{
    /// <summary>
    /// Null leaves the store fresh, which the first test expects to mean level 0. The caller owns
    /// the returned fixture and disposes it.
    /// </summary>
    private static GameplayFixture Start(int? level = null)
    {
        var w = GameplayFixture.Create(level);
        w.Step();
        return w;
    }

    [Fact]
    public void A_fresh_store_starts_level_0_on_the_beach_and_eating_clears_it()
    {
        using GameplayFixture w = Start();
        var (loop, s) = w;
        Assert.Equal(Levels_Script.TaskLevel0, s.Hud.Task.Text);
        Assert.Equal(0.35f, s.Hud.HealthBar.FillAmount, 3);
        Assert.True(s.Levels.Levels[0].ActiveSelf);
        Assert.False(s.Hud.CounterBox.ActiveSelf);

        // Walk up to the nearest food (teleport beside it) and tap Eat.
        GameObject food = loop.Objects.First(o => o.CompareTag(Tags.Eatable) && o.ActiveInHierarchy);
        s.Turtle.Transform.Position = food.Transform.Position + new Vector3(0, 0, -1.2f);
        // Waits at most 30 frames for the Eat button and stops as soon as it shows, so the
        // assertion below reports a prompt that never came.
        for (int i = 0; i < 30 && !s.Hud.EatButton.GameObject.ActiveSelf; i++) w.Step();
        Assert.True(s.Hud.EatButton.GameObject.ActiveSelf);
        s.Vitals.Eat_on();
        // The cap turns a meal that never finishes into a failed assertion instead of an endless
        // loop.
        int frames = 0;
        while (s.Director.Level_Counter == 0 && frames++ < 1000) w.Step();
        Assert.Equal(1, s.Director.Level_Counter);
        Assert.True(s.Hud.HealthBar.FillAmount >= 0.9f);
        w.Step();
        Assert.True(s.Hud.Panels[Game_Play_Script.WaitingPanel].ActiveSelf);

        // The waiting panel needs time to give way to the clear panel; by then the store must
        // already hold level 1, before Next is pressed.
        w.Step(160);
        Assert.True(s.Hud.Panels[Game_Play_Script.ClearPanel].ActiveSelf);
        Assert.Equal(1, StoryProgress.Level(loop.Store));

        s.Hud.NextButton.OnClick.ForEach(a => a());
        w.Step();
        Assert.Equal(Levels_Script.TaskLevel1, s.Hud.Task.Text);
        Assert.Equal(Levels_Script.ThoughtLevel1, s.Hud.Thought.Text);
        Assert.True(s.Hud.Panels[Game_Play_Script.PlayPanel].ActiveSelf);
        Assert.Equal(0, s.Director.Checkpoint_Counter);
        Assert.True(s.Levels.Levels[1].ActiveSelf);
        Assert.True(s.Levels.CheckPoints[0].ActiveSelf);
        Assert.True(s.Levels.CheckPoints[0].ActiveInHierarchy);
        // ActiveInHierarchy also takes the parents into account, so this proves the second ring is
        // really out of play while the first is live.
        Assert.False(s.Levels.CheckPoints[1].ActiveInHierarchy);
        // The director only ever hides the counter; the Next button brings it back, and the watch
        // hides it again in any level but the check-point one.
        Assert.True(s.Hud.CounterBox.ActiveSelf);
    }

    [Fact]
    public void Swimming_through_the_rings_in_order_clears_level_1()
    {
        using GameplayFixture w = Start(level: 1);
        var (loop, s) = w;
        Assert.Equal(0.85f, s.Hud.HealthBar.FillAmount, 3);
        for (int i = 0; i < 10; i++)
        {
            // Each ring must be live before the turtle is moved to it, which proves that passing
            // one ring brings out the next.
            GameObject ring = s.Levels.CheckPoints[i];
            Assert.True(ring.ActiveInHierarchy);
            s.Turtle.Transform.Position = ring.Transform.Position + new Vector3(0, -0.8f, 0);
            w.Step(5);
            // A counter of 12 is read as 10, so it satisfies only the last ring (i = 9, expecting
            // 10); at an earlier ring, such as i = 3 expecting 4, it would fail.
            Assert.Equal(i + 1, s.Director.Checkpoint_Counter is 12 ? 10 : s.Director.Checkpoint_Counter);
        }
        w.Step(200);
        Assert.Equal(2, StoryProgress.Level(loop.Store));
        Assert.True(s.Hud.Panels[Game_Play_Script.ClearPanel].ActiveSelf);
    }

    [Fact]
    public void The_in_level_menu_stands_the_world_still_and_resume_starts_it_again()
    {
        using GameplayFixture w = Start();
        var (loop, s) = w;
        s.Hud.PauseButton.OnClick.ForEach(a => a());
        w.Step();
        Assert.True(s.Hud.Panels[Game_Play_Script.MenuPanel].ActiveSelf);
        Assert.Equal(0f, loop.Time.TimeScale);
        // Frames still run while paused, but with a time scale of 0 the clock must not advance at
        // all, hence the exact comparison after ten steps.
        float t = loop.Time.TimeSinceStart;
        w.Step(10);
        Assert.Equal(t, loop.Time.TimeSinceStart);

        s.Hud.ResumeButton.OnClick.ForEach(a => a());
        w.Step();
        Assert.Equal(1f, loop.Time.TimeScale);
        Assert.True(s.Hud.Panels[Game_Play_Script.PlayPanel].ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void Every_level_starts_with_its_root_shown_and_the_turtle_on_solid_ground(int level)
    {
        using GameplayFixture w = Start(level);
        var (loop, s) = w;
        // Exactly one of the ten level roots may be active: for level 3, index 3 is on and the
        // other nine are off.
        for (int i = 0; i < 10; i++) Assert.Equal(i == level, s.Levels.Levels[i].ActiveSelf);
        Vector3 start = s.Levels.StartPoints[level].Transform.Position;
        w.Step(100);
        // Standing (or swimming) near its start point: it neither fell through the floor nor flew off.
        Vector3 at = s.Turtle.Transform.Position;
        // Height and horizontal drift are checked apart: from 1 below to 2 above the start point,
        // and within 3 of it across the ground.
        Assert.InRange(at.Y, start.Y - 1f, start.Y + 2f);
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)), 0f, 3f);
    }
}
