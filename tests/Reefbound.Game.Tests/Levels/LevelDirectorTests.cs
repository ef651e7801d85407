/*
 * Plays Levels_Script, which directs the ten levels, inside a LevelWorld and checks setup, goals,
 * delays and the move from level to level. Each test creates the world at a level, changes the
 * state a goal watches (health, position, a creature's health), steps some frames and then reads
 * the step counter, the stored level and the panel. Create already leaves the level set up, so a
 * change made by a test is seen only by a later Step. Longer courses are told as beats in Story
 * and run by one shared theory.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Hud;

namespace Reefbound.Game.Tests.Levels;

public class LevelDirectorTests
{
    /// <summary>
    /// Level, task text and thought text. An empty thought means that the level leaves the thought
    /// line blank.
    /// </summary>
    public static TheoryData<int, string, string> SetupRows => new()
    {
        { 0, Levels_Script.TaskLevel0, "" },
        { 1, Levels_Script.TaskLevel1, Levels_Script.ThoughtLevel1 },
        { 2, Levels_Script.TaskLevel2, "" },
        { 3, Levels_Script.TaskLevel3, "" },
        { 4, Levels_Script.TaskLevel4, "" },
        { 5, Levels_Script.TaskLevel5, Levels_Script.ThoughtLevel5 },
        { 6, Levels_Script.TaskLevel6, Levels_Script.ThoughtLevel6 },
        { 7, Levels_Script.TaskLevel7, Levels_Script.ThoughtLevel7 },
        { 8, Levels_Script.TaskLevel8, Levels_Script.ThoughtLevel8 },
        { 9, Levels_Script.TaskLevel9, "" },
    };

    [Theory]
    [MemberData(nameof(SetupRows))]
    public void First_frame_places_the_turtle_and_writes_the_task_and_thought(int level, string task, string thought)
    {
        using var w = LevelWorld.Create(level);
        Levels_Script d = w.Director;
        GameObject start = d.Plan[level].StartPoint;

        // Read without a Step in between: the setup is already done when Create returns.
        Assert.Equal(start.Transform.Position, w.Player.Transform.Position);
        Assert.Equal(task, d.Task.Text);
        Assert.Equal(thought, w.Vitals.Obj_Text.Text);
        // Only the root of the current level may be active, so this checks the other nine as well.
        for (int i = 0; i < 10; i++) Assert.Equal(i == level, d.Plan[i].Root.ActiveSelf);
        // From level 3 on the main mermaid waits at her spot and the two others are out.
        bool late = level > 2;
        // Comparing with the flag tests both ways: below level 3 the mermaid must not be at that
        // spot, and the two others must be hidden.
        Assert.Equal(late, w.Get<Mermid_Script>(d.Mermid).Transform.Position == d.Mermid_Pos.Transform.Position);
        Assert.Equal(late, d.Mermid_1.ActiveSelf);
        Assert.Equal(late, d.Mermid_2.ActiveSelf);
        // The level only ever counts from its own first step.
        Assert.Equal(0, d.Level_Counter);
    }

    /// <summary>
    /// Covers the orders given to creatures at setup, which the test of the first frame leaves out.
    /// Each world is read straight after its creation, before anything else can change the flags.
    /// </summary>
    [Fact]
    public void Level_orders_mermaids_crowd_and_shark()
    {
        using var l3 = LevelWorld.Create(3);
        Assert.True(l3.Get<Mermid_Script>(l3.Director.Mermid).IsWith_Player);

        using var l7 = LevelWorld.Create(7);
        Levels_Script d7 = l7.Director;
        foreach (var m in new[] { d7.Mermid, d7.Mermid_1, d7.Mermid_2 }) Assert.True(l7.Get<Mermid_Script>(m).IsWith_Player);
        // All three mermaids follow the turtle here, but only the two extra ones are sent at the
        // crocodile.
        Assert.Null(l7.Get<Mermid_Script>(d7.Mermid).enemy);
        foreach (var m in new[] { d7.Mermid_1, d7.Mermid_2 })
        {
            var s = l7.Get<Mermid_Script>(m);
            Assert.Same(d7.Crocodile_8, s.enemy);
            Assert.Equal(500f, s.distance_for_enemy);
            Assert.True(s.attack_enemy);
        }

        using var l8 = LevelWorld.Create(8);
        Levels_Script d8 = l8.Director;
        foreach (var t in new[] { d8.Turtle_1, d8.Turtle_2 })
        {
            Assert.True(l8.Get<Mermid_Script>(t).IsWith_Player);
            // Turtles that follow the player have their crowd movement and legacy animation
            // switched off.
            Assert.False(l8.Get<Turtle_Crowd>(t).Enabled);
            Assert.False(l8.Get<LegacyAnimation>(t).Enabled);
        }

        using var l9 = LevelWorld.Create(9);
        // Holds for a world created at level 9. Arriving there through Next leaves the shark
        // without an enemy, as a later test shows.
        Assert.Same(l9.Player, l9.Get<floating_enemy>(l9.Director.Shark).Enemy);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(12)]
    public void A_level_outside_the_ten_shows_nothing_and_places_nothing(int level)
    {
        using var w = LevelWorld.Create(level);
        Assert.All(w.Director.Plan, row => Assert.False(row.Root.ActiveSelf));
        Assert.Equal("", w.Director.Task.Text);
        // No row of the plan matches, so no start point is applied and the turtle stays at the
        // origin.
        Assert.Equal(Vector3.Zero, w.Player.Transform.Position);
        // Only the "from level 3 on" row applies above the range.
        Assert.Equal(level >= 3, w.Director.Mermid_1.ActiveSelf);
        // Far longer than the 3 and 4 second delays of the other tests, so a clear scheduled by
        // mistake would show as a changed level or panel.
        w.Step(300);
        Assert.Equal(level, w.Level);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Panel);
    }

    [Fact]
    public void Level_0_clears_once_when_health_reaches_90()
    {
        using var w = LevelWorld.Create(0);
        // Just under the goal of 90, and held for ten frames, to show that the limit isn't
        // rounded.
        w.Loop.Store.SetFloat(StoredKeys.health, 89.9f);
        w.Step(10);
        Assert.Equal(0, w.Director.Level_Counter);

        w.Loop.Store.SetFloat(StoredKeys.health, 90f);
        w.Step(1);
        Assert.Equal(1, w.Director.Level_Counter);
        // Reaching the goal brings the waiting panel at once. The new level, the clear panel, the
        // sound and the ad come only after the delay.
        Assert.Equal(Game_Play_Script.WaitingPanel, w.Panel);
        Assert.Equal(0, w.AdShows);

        w.Step(149); // 3 s after the goal
        Assert.Equal(0, w.Level);
        // Two frames instead of one leave room for rounding when the frame times are summed; the
        // level must change within them.
        w.Step(2);
        Assert.Equal(1, w.Level);
        Assert.Equal(Game_Play_Script.ClearPanel, w.Panel);
        Assert.Equal(1, w.Audio.CountOf("success"));
        Assert.Equal(1, w.AdShows);

        // Nothing schedules a second clear.
        w.Step(400);
        Assert.Equal(1, w.Level);
        Assert.Equal(1, w.Audio.CountOf("success"));
    }

    [Fact]
    public void Level_1_shows_only_the_next_check_point_and_clears_once_on_the_tenth()
    {
        using var w = LevelWorld.Create(1);
        Levels_Script d = w.Director;
        for (int taken = 0; taken < 10; taken++)
        {
            // The step comes before the checks, because the director updates the visible ring and
            // the text in its frame and not in CheckPoint_Inc.
            w.Step(1);
            for (int i = 0; i < 10; i++) Assert.Equal(i == taken, d.Check_Points[i].ActiveSelf);
            Assert.Equal(taken.ToString(), d.Check_point_Text.Text);
            // Stands in for the turtle passing the ring. The tenth call comes after the loop's
            // last step, so its effect is first seen below.
            d.CheckPoint_Inc();
        }
        w.Step(1);
        // The count goes from 10 to 12 in this one step. As it no longer equals the goal, the goal
        // can't be met a second time.
        Assert.Equal(12, d.Checkpoint_Counter);
        Assert.Equal("10", d.Check_point_Text.Text);
        Assert.Equal(Game_Play_Script.WaitingPanel, w.Panel);
        // The rings are checked one frame after the waiting panel, with the count already parked.
        w.Step(1);
        Assert.All(d.Check_Points, c => Assert.False(c.ActiveSelf));
        // The latch parks the count at 12; the counter still says the ten rings the player took.
        Assert.Equal(12, d.Checkpoint_Counter);
        Assert.Equal("10", d.Check_point_Text.Text);
        w.Step(400);
        Assert.Equal(2, w.Level);
        Assert.Equal(1, w.Audio.CountOf("success"));
    }

    /// <summary>
    /// One beat of a level's story: what happens, the frames that pass after it, the step the director
    /// is then at (unchecked when null), and what else must hold by then.
    /// </summary>
    private sealed record Beat(string Happens, Action<LevelWorld, Levels_Script> Do, int Frames, int? Step, Action<LevelWorld, Levels_Script>? Then = null);

    /// <summary>
    /// For beats in which only time passes. With 0 frames, such a beat checks the world just as
    /// Create left it.
    /// </summary>
    private static void Nothing(LevelWorld w, Levels_Script d) { }

    /// <summary>
    /// The theory receives only these names and looks the beats up in Story, so a new story needs
    /// an entry in both places.
    /// </summary>
    public static TheoryData<string> Stories => new()
    {
        "level 2: the mermaid and the dolphin dying in one frame fails it",
        "level 2: beating the dolphin clears it and drops its marker",
        "level 3: the spider beaten and the home reached in one frame clear it in that frame",
        "level 4: runs from the bed touch to the bed",
        "level 6: switches the crocodile off and clears at step 4",
    };

    /// <summary>
    /// Names must match letter for letter. The level 6 story is the default arm, so a misspelled
    /// name doesn't fail here but runs the beats of level 6.
    /// </summary>
    private static (int Level, Beat[] Beats) Story(string name) => name switch
    {
        "level 2: the mermaid and the dolphin dying in one frame fails it" => (2,
        [
            new("the level opens", Nothing, 0, 0, (_, d) => Assert.False(d.Dolphin_3.ActiveSelf)),
            new("the turtle comes within 13 of the mermaid", (w, d) => w.Player.Transform.Position = d.Mermid.Transform.Position + new Vector3(13f, 0, 0),
                1, 1, (_, d) => Assert.True(d.Dolphin_3.ActiveSelf)),
            // The mermaid's health, not her bar, goes to 0.15 or less.
            new("the mermaid and the dolphin are beaten in one frame", (w, d) =>
            {
                // Both are beaten before the same step, so the director meets both results in one
                // frame and the mermaid's death wins: step 2 with the marker still on, where
                // beating the dolphin alone gives step 3 and turns it off.
                w.Get<Mermid_Script>(d.Mermid).power(99.9f);
                w.Get<floating_enemy>(d.Dolphin_3).power(95f);
            }, 1, 2, (w, d) => Assert.True(w.Get<MiniMapMarker>(d.Dolphin_3).Enabled)),
            new("time passes", Nothing, 160, null, (w, _) =>
            {
                // The 160 frames outlast the delay. A failure ends on its own panel and leaves the
                // stored level alone.
                Assert.Equal(Game_Play_Script.FailurePanel, w.Panel);
                Assert.Equal(2, w.Level);
            }),
        ]),
        "level 2: beating the dolphin clears it and drops its marker" => (2,
        [
            new("the turtle reaches the mermaid", (w, d) => w.MovePlayerTo(d.Mermid), 1, null),
            new("the dolphin is beaten", (w, d) => w.Get<floating_enemy>(d.Dolphin_3).health = 0.1f, 1, 3,
                (w, d) => Assert.False(w.Get<MiniMapMarker>(d.Dolphin_3).Enabled)),
            new("time passes", Nothing, 160, null, (w, _) => Assert.Equal(3, w.Level)),
        ]),
        "level 3: the spider beaten and the home reached in one frame clear it in that frame" => (3,
        [
            new("the mermaid comes within 15 of the spider", (_, d) => d.Mermid.Transform.Position = d.Spider_4.Transform.Position + new Vector3(0, 0, 15f),
                1, 1, (_, d) => Assert.Equal("Kill Spider To Protect Mermid", d.Task.Text)),
            new("the spider is beaten as the turtle reaches the home", (w, d) =>
            {
                // Both goals are met before one step, and the counter must go from 1 to 3 in it. A
                // director that handled one stage a frame would stop at 2.
                w.Get<Scorpion>(d.Spider_4).power(90f);
                w.MovePlayerTo(d.Mermid_Home);
            }, 1, 3, (w, d) =>
            {
                // Reaching the home also ends her following, in the same frame that brings the
                // waiting panel.
                Assert.False(w.Get<Mermid_Script>(d.Mermid).IsWith_Player);
                Assert.Equal(Game_Play_Script.WaitingPanel, w.Panel);
            }),
        ]),
        "level 4: runs from the bed touch to the bed" => (4,
        [
            new("the level plays a while", Nothing, 5, 0),
            new("the bed is touched", (_, d) => d.Level_Counter = 1, 1, 2, (w, d) =>
            {
                // The beat sets the counter to 1 itself in place of a touch on the bed; the next
                // frame takes it to 2 and writes both texts.
                Assert.Equal("Go To Mermid Home", d.Task.Text);
                Assert.Equal("You Have Unlocked Mermid Bed", w.Vitals.Obj_Text.Text);
            }),
            new("the turtle comes within 4 of the bed", (w, d) => w.Player.Transform.Position = d.Mermid_bed.Transform.Position + new Vector3(4f, 0, 0), 1, 3),
        ]),
        _ => (6,
        [
            new("the turtle reaches the crocodile", (w, d) => w.MovePlayerTo(d.crocodile), 1, 1,
                (_, d) => Assert.Equal("Try To Defeat Crocodile", d.Task.Text)),
            new("the turtle's health falls to 30", (w, _) => w.Loop.Store.SetFloat(StoredKeys.health, 30f), 2, 2, (w, d) =>
            {
                // The crocodile isn't beaten: the turtle's low health ends the fight, and both its
                // script and its canvas are switched off.
                floating_enemy croc = w.Get<floating_enemy>(d.crocodile);
                Assert.False(croc.canvas.ActiveSelf);
                Assert.False(croc.Enabled);
            }),
            new("time passes", Nothing, 40, null, (w, d) =>
            {
                // Checked 40 frames later, because the script is off by now and the swim must go
                // on without it.
                LegacyAnimation anim = w.Get<LegacyAnimation>(d.crocodile);
                Assert.True(anim.IsPlaying("swim"));
                Assert.False(anim.IsPlaying("attack"));
                Assert.Equal("Get Help From Mermid", d.Task.Text);
            }),
            new("the turtle reaches the mermaid", (w, d) => w.MovePlayerTo(d.Mermid), 1, 4),
            new("time passes", Nothing, 160, null, (w, _) => Assert.Equal(7, w.Level)),
        ]),
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_level_goes_through_its_steps_as_its_story_says(string name)
    {
        // One world runs through all beats, so each builds on the state the earlier ones left and
        // their order matters.
        var (level, beats) = Story(name);
        using var w = LevelWorld.Create(level);
        Levels_Script d = w.Director;
        foreach (Beat beat in beats)
        {
            // The event happens before the frames, so the director can react in the first of them.
            // The step is checked ahead of Then, and a mismatch names the beat.
            beat.Do(w, d);
            w.Step(beat.Frames);
            if (beat.Step is int step) Assert.True(step == d.Level_Counter, $"after \"{beat.Happens}\": step {d.Level_Counter}, not {step}");
            beat.Then?.Invoke(w, d);
        }
    }

    /// <summary>
    /// Level and delay in seconds between goal and clear. Levels 7 and 8 wait a second longer than
    /// level 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3f)]
    [InlineData(7, 4f)]
    [InlineData(8, 4f)]
    public void Single_goal_levels_clear_after_their_delay(int level, float delay)
    {
        using var w = LevelWorld.Create(level);
        Levels_Script d = w.Director;
        switch (level)
        {
            // Each case meets the level's only goal in a single action; the step below must then
            // take the counter from 0 to 1.
            case 5: w.Get<Scorpion>(d.scorpion6).power(86f); break;
            case 7: w.Get<floating_enemy>(d.Crocodile_8).power(86f); break;
            case 8: w.MovePlayerTo(d.Mermid_Home); break;
        }
        w.Step(1);
        Assert.Equal(1, d.Level_Counter);
        // The delay in whole frames; the cast drops any fraction.
        int frames = (int)(delay / LevelWorld.DefaultFrameSeconds);
        // The clear has to fall in a window around the delay: not yet after frames - 2, done after
        // frames + 1. For a delay of 150 frames that is after 148 and by 151.
        w.Step(frames - 2);
        Assert.Equal(level, w.Level);
        w.Step(3);
        Assert.Equal(level + 1, w.Level);
    }

    /// <summary>
    /// Does what ends other levels, beating the enemy and reaching the home, and shows that neither
    /// moves the counter or the panel here.
    /// </summary>
    [Fact]
    public void Level_9_never_ends_through_the_director()
    {
        using var w = LevelWorld.Create(9);
        w.Get<floating_enemy>(w.Director.Shark).power(500f);
        w.MovePlayerTo(w.Director.Mermid_Home);
        w.Step(500);
        Assert.Equal(9, w.Level);
        Assert.Equal(0, w.Director.Level_Counter);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Panel);
    }

    /// <summary>
    /// Clearing level 2 stores level 3 but leaves the world as it stands. Next then sets the task
    /// and the mermaid's following, without the placements that a world created at level 3 gets.
    /// </summary>
    [Fact]
    public void Next_continues_in_place_unlike_a_fresh_start()
    {
        using var w = LevelWorld.Create(2);
        Levels_Script d = w.Director;
        w.MovePlayerTo(d.Mermid);
        w.Step(1);
        w.Get<floating_enemy>(d.Dolphin_3).health = 0f;
        // Long enough for the delay to pass, so the stored level is already 3 before Next is
        // pressed.
        w.Step(160);
        Assert.Equal(3, w.Level);
        // Taken after the clear and before Next, so a difference below could only come from Next
        // and the frame after it.
        Vector3 where = w.Player.Transform.Position;
        Vector3 mermaidAt = d.Mermid.Transform.Position;

        d.Clear_Next_Btn();
        w.Step(1);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Panel);
        Assert.Equal(0, d.Level_Counter);
        Assert.Equal(Levels_Script.TaskLevel3, d.Task.Text);
        Assert.Equal(where, w.Player.Transform.Position);
        Assert.Equal(mermaidAt, d.Mermid.Transform.Position);
        // A world created at level 3 has these two out; here they stay hidden, as they were in
        // level 2.
        Assert.False(d.Mermid_1.ActiveSelf);
        Assert.False(d.Mermid_2.ActiveSelf);
        Assert.True(w.Get<Mermid_Script>(d.Mermid).IsWith_Player);
        Assert.True(d.Plan[3].Root.ActiveSelf);
    }

    [Fact]
    public void Next_into_level_9_releases_the_mermaids_instead_of_aiming_the_shark()
    {
        using var w = LevelWorld.Create(8);
        Levels_Script d = w.Director;
        w.MovePlayerTo(d.Mermid_Home);
        // Level 8 waits 4 seconds, so this takes more frames than the 160 used after level 2.
        w.Step(260);
        Assert.Equal(9, w.Level);
        d.Clear_Next_Btn();
        // Read without a Step, so these are the effects of the button call itself.
        foreach (var m in new[] { d.Mermid, d.Mermid_1, d.Mermid_2 }) Assert.False(w.Get<Mermid_Script>(m).IsWith_Player);
        // The contrast to a world created at level 9, where the shark's enemy is the player.
        Assert.Null(w.Get<floating_enemy>(d.Shark).Enemy);
        Assert.Equal(Levels_Script.TaskLevel9, d.Task.Text);
    }

    [Fact]
    public void Plus_and_Minus_move_the_level_without_bounds_or_setup()
    {
        using var w = LevelWorld.Create(0);
        Levels_Script d = w.Director;
        // Level 0 is no floor: two calls take it to -2, where no root matches and all are hidden.
        d.Minus();
        d.Minus();
        w.Step(1);
        Assert.Equal(-2, w.Level);
        Assert.All(d.Plan, r => Assert.False(r.Root.ActiveSelf));
        Assert.Equal(Levels_Script.TaskLevel0, d.Task.Text);

        // Seven steps up from -2 lead to 5. Its root shows, but the task text and the turtle's
        // place are still those of level 0, because only the stored level has changed.
        for (int i = 0; i < 7; i++) d.Plus();
        w.Step(1);
        Assert.True(d.Plan[5].Root.ActiveSelf);
        Assert.Equal(Levels_Script.TaskLevel0, d.Task.Text);
        Assert.Equal(d.Plan[0].StartPoint.Transform.Position, w.Player.Transform.Position);
    }

    /// <summary>
    /// In level 1 the box must still be visible after some frames; in level 0 it is hidden as soon
    /// as the world is created.
    /// </summary>
    [Fact]
    public void The_counter_box_hides_outside_level_1_and_keeps_its_state_in_it()
    {
        using var l1 = LevelWorld.Create(1);
        l1.Step(3);
        Assert.True(l1.Director.Counter_Box.ActiveSelf);
        using var l0 = LevelWorld.Create(0);
        Assert.False(l0.Director.Counter_Box.ActiveSelf);
    }
}
