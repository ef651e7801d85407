/*
 * Drives the main menu scene headless to check which trials its list opens and that picking one
 * loads gameplay. Menu prepares the store, registers both scenes and boots, so its arguments
 * settle the story before the menu is built. The tests then act through Panels or Key and step
 * frames before reading the outcome.
 */
using Reefbound.Engine.Input;
using Reefbound.Engine.Platform;
using Reefbound.Game.Common;
using Reefbound.Game.Tests.Ads;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Trials;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Trials;

/// <summary>The menu's list of trials: what it offers after how much of the story, and how a row starts a trial.</summary>
public class TrialMenuTests
{
    private sealed class Menu : SceneFixture
    {
        /// <summary>
        /// Set by the menu scene's build callback, so it is null until Boot has built that scene.
        /// </summary>
        public MenuScene.Built Built = null!;

        public Menu(int storyLevel, int reached = 0)
        {
            AdsSetup.UseThread(Loop, new SteppedAdThread());
            Loop.Platform.Reachability = NetworkReachability.NotReachable;
            Loop.Store.SetInt(StoredKeys.StartCine, 1);
            StoryProgress.SetLevel(Loop.Store, storyLevel);
            if (reached > 0) Loop.Store.SetInt(TrialRecords.Reached, reached);
            // Gives level 1 a best time, which its row shows only when open; a locked row shows
            // TrialList.Locked instead.
            Loop.Store.SetFloat(TrialRecords.BestKey(1), 21.5f);
            Loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => Built = MenuScene.BuildAndReturn(l));
            Loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
            Loop.Boot(SceneIndex.Menu);
            // At 0.02 s a frame this is 2.2 s of game time before a test acts.
            Step(110);
        }

        public MenuPanels Panels => Built.Panels;

        public void Key(Key k)
        {
            Input.Tap(k);
            Step();
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]     // a new player has cleared nothing yet
    [InlineData(3, 0, 3)]     // the levels before the one the story is on
    [InlineData(10, 0, 10)]   // a finished story opens them all
    [InlineData(0, 10, 10)]   // and a new story after it keeps them open
    public void The_list_opens_the_levels_the_story_has_cleared(int storyLevel, int reached, int open)
    {
        using var m = new Menu(storyLevel, reached);
        m.Panels.TimeTrials.OnClick[0]();
        m.Step(2);

        Assert.Equal(Enumerable.Range(0, 10).Select(l => l < open), m.Panels.TrialButtons.Select(b => b.Interactable));
        string row1 = m.Panels.TrialList.Rows[1].Line.Text;
        Assert.Equal(open > 1 ? "0:21.5  Gold" : TrialList.Locked, row1);
        // The count is stored too: story 3 with nothing stored leaves 3, while story 0 keeps the
        // stored 10.
        Assert.Equal(open, m.Loop.Store.GetInt(TrialRecords.Reached));
    }

    [Fact]
    public void The_keys_reach_the_trials_and_a_row_starts_its_level_without_moving_the_story()
    {
        using var m = new Menu(storyLevel: 4);
        m.Key(Key.Right);
        Assert.Same(m.Panels.TimeTrials, m.Panels.Focus.Focused);
        m.Key(Key.Enter);
        // Moves from row 0 to row 1, so the next Enter starts level 1.
        m.Key(Key.Down);
        m.Key(Key.Enter);
        m.Step(2);

        Assert.Equal(SceneIndex.Gameplay, m.Loop.Scenes.ActiveSceneIndex);
        TimeTrial trial = TimeTrial.Running(m.Loop)!;
        Assert.Equal(1, trial.Level);
        // During the trial the store answers with the trial's level; leaving brings the story's 4
        // back.
        Assert.Equal(1, StoryProgress.Level(m.Loop.Store));
        trial.Leave();
        m.Step(2);
        Assert.Equal(4, StoryProgress.Level(m.Loop.Store));
    }
}
