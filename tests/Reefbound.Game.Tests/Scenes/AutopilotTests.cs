using Reefbound.Game.Autopilot;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Xunit.Sdk;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// The autopilot plays the real gameplay scene through the controls alone, so every level is shown
/// to be finishable by someone who only reads the screen.
/// </summary>
public class AutopilotTests
{
    /// <summary>
    /// Frames each level may take at 50 frames a second: about three times what the autopilot needs
    /// today (the story bench prints the figures), so a slower but working change still passes.
    /// </summary>
    private static readonly int[] Budget = { 2500, 8000, 3000, 10000, 4000, 2000, 6000, 2000, 4000, 3000 };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_autopilot_clears_each_level_from_its_start(int level) => ClearsFromStart(level, GameplayFixture.DefaultFrameSeconds);

    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, StoryEnding.LastLevel + 1).Select(l => new object[] { l });

    /// <summary>
    /// At the window's sixty frames a second, where some frames run no physics step: a sink key held
    /// across the moment the sink control was hidden once left the turtle hovering over level 4's pit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_clears_each_level_at_sixty_frames_a_second(int level) => ClearsFromStart(level, 1f / 60f);

    private static void ClearsFromStart(int level, float frameSeconds)
    {
        using GameplayFixture w = GameplayFixture.Create(level, frameSeconds);
        var pilot = new StoryPilot(w.Loop, w.Input);
        int panel = level == StoryEnding.LastLevel ? StoryEnding.EndingPanel : Game_Play_Script.ClearPanel;

        int budget = (int)(Budget[level] * (GameplayFixture.DefaultFrameSeconds / frameSeconds));
        PlayUntil(w, pilot, level, () => w.Scene.Vitals.Screen_Counter == panel, budget);
        Assert.Equal(level + 1, StoryProgress.Level(w.Loop.Store));
        Assert.Equal(0, pilot.Restarts);
    }

    [Fact]
    public void From_a_fresh_store_the_autopilot_plays_the_whole_story_in_order()
    {
        using GameplayFixture w = GameplayFixture.Create();
        var pilot = new StoryPilot(w.Loop, w.Input);
        var cleared = new List<int>();
        for (int level = 0; level <= StoryEnding.LastLevel; level++)
        {
            Assert.Equal(level, StoryProgress.Level(w.Loop.Store));
            int panel = level == StoryEnding.LastLevel ? StoryEnding.EndingPanel : Game_Play_Script.ClearPanel;
            PlayUntil(w, pilot, level, () => w.Scene.Vitals.Screen_Counter == panel, Budget[level]);
            cleared.Add(StoryProgress.Level(w.Loop.Store));
            // The pilot presses Next itself; the next level begins on the play panel.
            if (level < StoryEnding.LastLevel) PlayUntil(w, pilot, level + 1, () => w.Scene.Vitals.Screen_Counter == Game_Play_Script.PlayPanel, 100);
        }
        Assert.Equal(Enumerable.Range(1, 10), cleared);
        Assert.True(pilot.Finished);
        Assert.Equal(0, pilot.Restarts);
    }

    private static void PlayUntil(GameplayFixture w, StoryPilot pilot, int level, Func<bool> done, int budget)
    {
        for (int i = 0; i < budget; i++)
        {
            if (done()) return;
            pilot.BeforeFrame();
            w.Step();
        }
        if (done()) return;
        throw new XunitException(
            $"Level {level} was not finished within {budget} frames: step {w.Scene.Director.Level_Counter}, panel {w.Scene.Vitals.Screen_Counter}, " +
            $"stored level {StoryProgress.Level(w.Loop.Store)}, turtle at {w.At}, health {w.Scene.Vitals.health:0.0}, " +
            $"goal {w.Scene.Guide.Current?.Name ?? "none"}, {pilot.Doing}, {pilot.Restarts} restarts.");
    }
}
