using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.Intro;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Tests.Ads;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The real menu and intro scenes, played headless with the mouse and the keyboard.</summary>
public class MenuSceneTests
{
    private const float Step = 0.02f;

    /// <summary>The menu, gameplay and intro scenes registered as the game registers them, booted on the menu.</summary>
    private sealed class Game : SceneFixture
    {
        public MenuScene.Built Menu = null!;
        public IntroScene.Built Intro = null!;

        public Game(Action<Engine.Storage.KeyValueStore>? prepare = null, bool introSeen = true) : base(frameSeconds: MenuSceneTests.Step)
        {
            // The menu's ad networks answer only when a test delivers (none here does), and offline
            // they would have nothing to show: only the test's frames time the menu.
            AdsSetup.UseThread(Loop, new SteppedAdThread());
            Loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
            if (introSeen) Loop.Store.SetInt(StoredKeys.StartCine, 1);
            prepare?.Invoke(Loop.Store);
            Loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => Menu = MenuScene.BuildAndReturn(l));
            Loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
            Loop.Scenes.Register(SceneIndex.Intro, IntroScene.Name, l => Intro = IntroScene.BuildAndReturn(l));
            Loop.Boot(SceneIndex.Menu);
            Step();
        }

        public void Click(UIButton b)
        {
            Input.Click(b.GetComponent<UIRect>()!.ComputeRect().Center);
            Step();
        }

        public void Key(Key k)
        {
            Input.Tap(k);
            Step();
        }

        public int Panel => Menu.Gui.Count_Menu;
    }

    [Fact]
    public void A_first_launch_plays_the_intro_and_a_key_skips_it_to_the_menu()
    {
        using var g = new Game(introSeen: false);
        Assert.Equal(SceneIndex.Intro, g.Loop.Scenes.ActiveSceneIndex);
        g.Step(30);
        Assert.False(g.Intro.Hop.ActiveSelf);

        g.Key(Key.Space);
        g.Step(1);
        Assert.Equal(SceneIndex.Menu, g.Loop.Scenes.ActiveSceneIndex);
        Assert.Equal(0, g.Panel);
    }

    [Fact]
    public void Left_alone_the_intro_tells_its_story_fades_out_and_hands_over_to_the_menu()
    {
        using var g = new Game(introSeen: false);
        IntroScene.Built intro = g.Intro;
        Assert.InRange(intro.Film.Duration, 10f, 20f);
        Assert.Equal(1f, intro.Fade.alpha);

        int frames = (int)(intro.Film.Duration / Step) - 2;
        g.Step(frames);
        Assert.Equal(SceneIndex.Intro, g.Loop.Scenes.ActiveSceneIndex);
        Assert.All(intro.Lines, l => Assert.Equal(l.message, l.textComp.Text));
        Assert.True(intro.Fade.alpha > 0.5f, "the film should be fading to black at its end");

        g.Step(4);
        Assert.Equal(SceneIndex.Menu, g.Loop.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_turntable_holds_the_gameplay_turtles_models_in_their_order()
    {
        using var g = new Game();
        Assert.Equal(TurtleRig.ModelNames.Length, g.Menu.Gui.models.Count);
        for (int i = 0; i < g.Menu.Gui.models.Count; i++)
            Assert.Equal($"turtle model {i}", g.Menu.Gui.models[i].Name);
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 0)]  // a choice the store says was never bought
    [InlineData(9, true, 0)]   // more models than the menu has
    [InlineData(-3, true, 0)]
    public void The_menu_opens_on_the_players_own_turtle_when_the_store_holds_a_sound_choice(int stored, bool unlocked, int shown)
    {
        using var g = new Game(s =>
        {
            s.SetInt(StoredKeys.Turtle, stored);
            if (unlocked) s.SetInt(StoredKeys.Unlock(stored), 1);
        });
        Assert.Equal(shown, g.Menu.Gui.selectionindex);
        Assert.Equal($"turtle model {shown}", Assert.Single(g.Menu.Gui.models, m => m.ActiveSelf).Name);
    }

    [Fact]
    public void With_600_coins_the_player_buys_the_second_turtle_and_takes_it_into_the_game()
    {
        using var g = new Game(s => s.SetInt(StoredKeys.coins, 600));
        g.Step(110);
        Assert.Equal(1, g.Panel);
        MenuPanels p = g.Menu.Panels;

        g.Click(p.Turtles);
        Assert.Equal(4, g.Panel);
        g.Click(p.Next);
        Assert.Equal(1, g.Menu.Gui.selectionindex);
        Assert.Equal(TurtleRig.ModelNames[1], p.ModelName.Text);
        Assert.True(p.Buy.GameObject.ActiveSelf);
        Assert.Equal("500", g.Menu.Gui.Buy_coins.Text);

        g.Click(p.Buy);
        g.Step(1);
        Assert.Equal(100, g.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal("100", g.Menu.Gui.Player_coins.Text);
        Assert.True(p.Start.GameObject.ActiveSelf);

        g.Click(p.Start);
        Assert.Equal(1, g.Loop.Store.GetInt(StoredKeys.Turtle));
        Assert.Equal(6, g.Panel);
        g.Step(140);
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
        g.Step(2);
        var shownModels = new List<GameObject>();
        g.Loop.FindAllWithTag(Tags.Turtle, shownModels);
        GameObject shown = Assert.Single(shownModels);
        Assert.Equal("turtle model 1", shown.Name);
    }

    [Fact]
    public void The_keyboard_reaches_every_panel_and_escape_comes_back()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;

        g.Key(Key.Down); // shows the focus on the first button
        Assert.Same(p.Play, g.Menu.Panels.Focus.Focused);
        g.Key(Key.Down);
        g.Key(Key.Down);
        Assert.Same(p.Aquarium, p.Focus.Focused);
        g.Key(Key.Down);
        g.Key(Key.Down);
        Assert.Same(p.Settings, p.Focus.Focused);
        Assert.True(p.Settings.Focused);

        g.Key(Key.Enter);
        Assert.Equal(2, g.Panel);
        g.Step(1);
        g.Key(Key.Down);
        Assert.Same(p.MusicOff, p.Focus.Focused);
        g.Key(Key.Enter);
        g.Step(1);
        Assert.Equal(2, g.Loop.Store.GetInt(StoredKeys.musicon));
        // The switch now shows its other face, and the focus is on it.
        Assert.Same(p.MusicOn, p.Focus.Focused);

        g.Key(Key.Escape);
        Assert.Equal(1, g.Panel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_arrow_keys_reach_every_button_of_a_panel(int panel)
    {
        using var g = new Game();
        g.Step(110);
        g.Menu.Gui.Screen_controls(panel);
        g.Step(1);
        var showing = new List<UIDrawItem>();
        g.Loop.UI.CollectDrawList(showing);
        var buttons = showing.Select(i => i.Button).OfType<UIButton>().Where(b => b.GameObject.ActiveInHierarchy).Distinct().ToHashSet();

        var reached = new HashSet<UIButton>();
        var rng = new Random(7);
        Key[] arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
        for (int i = 0; i < 120 && reached.Count < buttons.Count; i++)
        {
            g.Key(arrows[rng.Next(arrows.Length)]);
            if (g.Menu.Panels.Focus.Focused is { } f) reached.Add(f);
        }
        Assert.Equal(panel, g.Panel);
        Assert.Equal(buttons.Select(b => b.Name).Order(), reached.Select(b => b.Name).Order());
    }

    [Fact]
    public void Moving_the_mouse_hides_the_keyboard_focus_and_the_next_key_brings_it_back_in_place()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        g.Key(Key.Down);
        g.Key(Key.Down);
        Assert.True(p.Turtles.Focused);

        g.Input.MovePointer(new System.Numerics.Vector2(900f, 300f));
        g.Step(1);
        Assert.Null(p.Focus.Focused);
        Assert.False(p.Turtles.Focused);

        g.Key(Key.Enter); // shows the focus where it was, presses nothing
        Assert.Same(p.Turtles, p.Focus.Focused);
        Assert.Equal(1, g.Panel);
    }

    [Fact]
    public void A_pad_works_the_menu_through_its_stick_and_buttons()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;

        g.Input.TapButton(InputNames.Submit);
        g.Step(1);
        Assert.Same(p.Play, p.Focus.Focused);
        g.Input.SetAxis(InputNames.Vertical, -1f);
        g.Step(1);
        g.Input.SetAxis(InputNames.Vertical, 0f);
        g.Step(1);
        Assert.Same(p.Turtles, p.Focus.Focused);
        g.Input.TapButton(InputNames.Submit);
        g.Step(1);
        Assert.Equal(4, g.Panel);
        g.Input.TapButton(InputNames.Cancel);
        g.Step(1);
        Assert.Equal(1, g.Panel);
    }

    [Fact]
    public void Music_switched_off_stays_off_in_the_next_launch()
    {
        using var first = new Game();
        first.Step(110);
        first.Click(first.Menu.Panels.Settings);
        first.Step(1);
        first.Click(first.Menu.Panels.MusicOff);
        Assert.True(first.Menu.Gui.music_audisource.Mute);

        using var next = new Game(s => s.SetInt(StoredKeys.musicon, first.Loop.Store.GetInt(StoredKeys.musicon)));
        Assert.True(next.Menu.Gui.music_audisource.Mute);
        // The loop starts silent: not a beat of it is heard before the switch is applied.
        var plays = ((Engine.Audio.RecordingAudioBackend)next.Loop.Audio.Backend).Plays.Where(p => p.Source == next.Menu.Gui.music_audisource && !p.OneShot).ToList();
        Assert.NotEmpty(plays);
        Assert.All(plays, p => Assert.True(p.Muted));
        Assert.True(next.Menu.Panels.MusicOn.GameObject.ActiveSelf);
        Assert.False(next.Menu.Panels.MusicOff.GameObject.ActiveSelf);
    }

    [Fact]
    public void Home_in_the_game_comes_back_to_the_menu_loading_bar()
    {
        using var g = new Game();
        g.Step(110);
        g.Click(g.Menu.Panels.Play);
        g.Step(140);
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
        g.Loop.FindObjectOfType<Reefbound.Game.Levels.Game_Play_Script>()!.Home();
        g.Step(2);
        Assert.Equal(SceneIndex.Menu, g.Loop.Scenes.ActiveSceneIndex);
        Assert.Equal(0, g.Panel);
        Assert.NotNull(Reefbound.Game.Ads.GoogleAdMobController.Instance);
    }
    [Theory]
    // The stored level, the Play caption, and the level the gameplay scene opens on.
    [InlineData(10, "New Story", 0)]
    [InlineData(-1, "New Story", 0)]
    [InlineData(4, "Play", 4)]
    [InlineData(0, "Play", 0)]
    public void Play_after_the_story_is_over_begins_it_again_and_keeps_coins_and_turtles(int stored, string caption, int opens)
    {
        using var g = new Game(store =>
        {
            store.SetInt(StoredKeys.lvl_load, stored);
            store.SetInt(StoredKeys.coins, 1234);
            store.SetInt(StoredKeys.Unlock(2), 1);
        });
        g.Step(110);
        Assert.Equal(caption, g.Menu.Panels.Play.GameObject.GetComponentInChildren<UIText>()!.Text);
        g.Click(g.Menu.Panels.Play);
        // The loading bar runs first; ads on their own threads may hold it up a little.
        for (int i = 0; i < 1000 && g.Loop.Scenes.ActiveSceneIndex != SceneIndex.Gameplay; i++) g.Step(1);
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
        Assert.Equal(opens, g.Loop.Store.GetInt(StoredKeys.lvl_load));
        Assert.Equal(1234, g.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(1, g.Loop.Store.GetInt(StoredKeys.Unlock(2)));
    }
}
