/*
 * Drives the menu and intro scenes frame by frame and checks panels, focus, the shop, settings,
 * quitting and the way into gameplay. A test builds its own nested Game, which fills the store,
 * registers three scenes, boots the menu and runs one frame, so whatever the scenes read at start
 * has to go in through the constructor. Input from Click, Key or the fixture takes effect in the
 * frames that follow, which makes the order of input, step and assertion matter. Many tests first
 * step 110 frames, 2.2 seconds of game time, to get from the opening loading bar to the main
 * panel. The scene builders refill Menu and Intro, so objects read before a scene change belong to
 * the earlier scene.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Controls;
using Reefbound.Game.Menu;
using Reefbound.Game.Kit;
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
    /// <summary>
    /// Seconds of game time in one frame, handed to the fixture and used to turn the film's length
    /// into frames. Inside Game the bare name means the inherited Step method, hence the qualified
    /// name there.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>The menu, gameplay and intro scenes registered as the game registers them, booted on the menu.</summary>
    private sealed class Game : SceneFixture
    {
        /// <summary>
        /// Replaced each time the menu scene is built, for example on the return from the intro or
        /// from gameplay, so read it afresh after a scene change.
        /// </summary>
        public MenuScene.Built Menu = null!;
        /// <summary>
        /// Stays null in a run that never loads the intro, which is the case whenever introSeen is
        /// left true and prepare does not undo it.
        /// </summary>
        public IntroScene.Built Intro = null!;

        /// <summary>
        /// The store has to be complete before Boot, because the menu picks its turtle, its music
        /// switch and the detour to the intro from it. The prepare callback runs after StartCine is
        /// written, so it can override that value too.
        /// </summary>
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
            // One frame is run so that a first launch has already moved on from the menu to the
            // intro when the constructor returns.
            Step();
        }

        /// <summary>
        /// Sends a pointer click to the centre of the button's computed rectangle instead of
        /// calling its handler, then runs the one frame in which the menu acts on it.
        /// </summary>
        public void Click(UIButton b)
        {
            Input.Click(b.GetComponent<UIRect>()!.ComputeRect().Center);
            Step();
        }

        /// <summary>
        /// Taps the key and runs a single frame. A panel change shows after that frame, but the
        /// focus on a newly opened panel may need one more, which Walk adds.
        /// </summary>
        public void Key(Key k)
        {
            Input.Tap(k);
            Step();
        }

        /// <summary>
        /// The tests meet these numbers: 0 is the opening loading bar, 1 the main menu, 2 settings,
        /// 3 help, 4 the turtle shop, 5 more coins and 6 the loading bar that leads to gameplay.
        /// </summary>
        public int Panel => Menu.Gui.Count_Menu;
    }

    /// <summary>
    /// One key of a walk through the menu and what it leads to: the panel shown at once and, a frame
    /// later when a panel is named, the button holding the focus. What is left out is not checked.
    /// </summary>
    private readonly record struct Press(Key Key, int? Panel = null, Func<MenuPanels, UIButton>? Focus = null);

    /// <summary>
    /// Plays the presses in order and stops at the first mismatch, naming the key by its place in
    /// the walk, counted from 1. Focus is a function because the button can only be looked up once
    /// the menu has been built.
    /// </summary>
    private static void Walk(Game g, params Press[] presses)
    {
        // Taken once for the whole walk, so the keys must not lead out of the menu scene: after a
        // reload these panels would be the old ones.
        MenuPanels p = g.Menu.Panels;
        for (int i = 0; i < presses.Length; i++)
        {
            Press press = presses[i];
            string at = $"key {i + 1} of the walk ({press.Key})";
            g.Key(press.Key);
            if (press.Panel is int panel)
            {
                Assert.True(panel == g.Panel, $"{at}: panel {g.Panel} shows, not {panel}");
                // The extra frame comes only with a named panel. A press that gives a Focus alone
                // is checked in the very frame of the key.
                g.Step(1);
            }
            if (press.Focus is { } focus)
                Assert.True(ReferenceEquals(focus(p), p.Focus.Focused), $"{at}: the focus is on {p.Focus.Focused?.Name ?? "nothing"}, not {focus(p).Name}");
        }
    }

    /// <summary>
    /// With StartCine unset the menu gives way to the intro. After 30 frames, 0.6 seconds, the film
    /// has not yet reached the point where Hop is active, so the Space that follows cuts it short
    /// near its start.
    /// </summary>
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
        // Menu was filled again when the scene loaded, so this reads the new menu, which starts on
        // its loading bar.
        Assert.Equal(0, g.Panel);
    }

    /// <summary>
    /// Runs the film to just before its end, checks the last picture, then crosses the end with no
    /// input at all.
    /// </summary>
    [Fact]
    public void Left_alone_the_intro_tells_its_story_fades_out_and_hands_over_to_the_menu()
    {
        using var g = new Game(introSeen: false);
        IntroScene.Built intro = g.Intro;
        Assert.InRange(intro.Film.Duration, 10f, 20f);
        Assert.Equal(1f, intro.Fade.alpha);

        // A film of 12 seconds gives about 600 frames, less 2, so the intro is still active when
        // the loop stops. The 4 frames stepped later go past the end.
        int frames = (int)(intro.Film.Duration / Step) - 2;
        g.Step(frames);
        Assert.Equal(SceneIndex.Intro, g.Loop.Scenes.ActiveSceneIndex);
        // By now the text on screen equals the full message for all the lines, so none is still
        // being written out when the fade begins to hide them.
        Assert.All(intro.Lines, l => Assert.Equal(l.message, l.textComp.Text));
        Assert.True(intro.Fade.alpha > 0.5f, "the film should be fading to black at its end");

        g.Step(4);
        Assert.Equal(SceneIndex.Menu, g.Loop.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// The index in the name ties the menu's models to the stored choice: the purchase test looks
    /// for the same name, "turtle model 1", in the gameplay scene.
    /// </summary>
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
            // The unlock is written for the same index as the choice, so 9 and -3 are turned down
            // for their range alone and not for want of a purchase.
            if (unlocked) s.SetInt(StoredKeys.Unlock(stored), 1);
        });
        Assert.Equal(shown, g.Menu.Gui.selectionindex);
        // Assert.Single also fails if two models are active at once, so this covers hiding the
        // others as well as showing the right one.
        Assert.Equal($"turtle model {shown}", Assert.Single(g.Menu.Gui.models, m => m.ActiveSelf).Name);
    }

    /// <summary>
    /// Follows one purchase from the shop to the sea: 600 coins less the price of 500 leaves 100,
    /// the Start button becomes active, and pressing it stores the choice.
    /// </summary>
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
        // A further frame lets the coin label and the swap from Buy to Start catch up with the
        // purchase before they are read.
        g.Step(1);
        Assert.Equal(100, g.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal("100", g.Menu.Gui.Player_coins.Text);
        Assert.True(p.Start.GameObject.ActiveSelf);

        g.Click(p.Start);
        // The choice is checked after Start and not after Buy, since it is the Start press that
        // this test relies on to store turtle 1.
        Assert.Equal(1, g.Loop.Store.GetInt(StoredKeys.Turtle));
        Assert.Equal(6, g.Panel);
        // 140 frames are 2.8 seconds, enough for the second loading bar to fill and the gameplay
        // scene to load. Two more frames let that scene settle on the model it shows.
        g.Step(140);
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
        g.Step(2);
        var shownModels = new List<GameObject>();
        g.Loop.FindAllWithTag(Tags.Turtle, shownModels);
        GameObject shown = Assert.Single(shownModels);
        Assert.Equal("turtle model 1", shown.Name);
    }

    /// <summary>
    /// Walks down the main menu, opens settings, flips the music switch and returns. The third Down
    /// names no button, as it only passes the one between Aquarium and Settings.
    /// </summary>
    [Fact]
    public void The_keyboard_reaches_every_panel_and_escape_comes_back()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;

        // Play carries the focus from the start, so the first key already moves it.
        Assert.Same(p.Play, g.Menu.Panels.Focus.Focused);
        Assert.True(p.Play.Focused);
        Walk(g,
            new Press(Key.Down, Focus: m => m.Turtles),
            new Press(Key.Down, Focus: m => m.Aquarium),
            new Press(Key.Down),
            new Press(Key.Down, Focus: m => m.Settings));
        Assert.True(p.Settings.Focused);

        Walk(g,
            new Press(Key.Enter, Panel: 2),
            new Press(Key.Down, Focus: m => m.MusicOff),
            new Press(Key.Enter));
        g.Step(1);
        // Switching the music off stores 2, not 0, so a reader of this key must not treat it as a
        // plain zero-or-one flag.
        Assert.Equal(2, g.Loop.Store.GetInt(StoredKeys.musicon));
        // The switch now shows its other face, and the focus is on it.
        Assert.Same(p.MusicOn, p.Focus.Focused);

        // Back where the panel was opened from.
        Walk(g, new Press(Key.Escape, Panel: 1, Focus: m => m.Settings));
    }

    /// <summary>
    /// The bar stays full for many frames while the load it asked for waits on stopped game time,
    /// so asking again in each frame would pile up calls in the scheduler.
    /// </summary>
    [Fact]
    public void The_last_loading_bar_asks_for_the_sea_once_even_while_an_ad_stands_the_game_still()
    {
        using var g = new Game();
        g.Step(110);
        g.Menu.Gui.Screen_controls(UW_Gui.FinalLoadingPanel);
        // A full-screen ad over the panel stops game time; the bar fills on frames all the same.
        g.Loop.Time.TimeScale = 0f;
        g.Step(600);
        // None pending would pass here too; it is the scene check after time runs again that
        // proves the load was really asked for.
        Assert.True(g.Loop.Scheduler.Pending <= 1, $"{g.Loop.Scheduler.Pending} calls are waiting to load the sea");
        g.Loop.Time.TimeScale = 1f;
        g.Step(30);
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// Covers the panels with buttons to choose from. The loading bars, 0 and 6, are left out.
    /// </summary>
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
        // A button can own several draw items, such as its face and its caption, and items without
        // a button yield null, so the list is filtered and made distinct before counting.
        var buttons = showing.Select(i => i.Button).OfType<UIButton>().Where(b => b.GameObject.ActiveInHierarchy).Distinct().ToHashSet();

        var reached = new HashSet<UIButton>();
        // Where the focus stands when the panel opens is reached without a key.
        if (g.Menu.Panels.Focus.Focused is { } first) reached.Add(first);
        // The fixed seed gives the same walk in every run on the same runtime. The walk ends early
        // once all the buttons are found and gives up after 120 keys.
        var rng = new Random(7);
        Key[] arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
        for (int i = 0; i < 120 && reached.Count < buttons.Count; i++)
        {
            g.Key(arrows[rng.Next(arrows.Length)]);
            if (g.Menu.Panels.Focus.Focused is { } f) reached.Add(f);
        }
        // Arrows alone must not open or close a panel, otherwise the buttons reached would belong
        // to another one.
        Assert.Equal(panel, g.Panel);
        // Sorted names are compared instead of counts, so a failure shows which button could not
        // be reached.
        Assert.Equal(buttons.Select(b => b.Name).Order(), reached.Select(b => b.Name).Order());
    }

    /// <summary>
    /// The focus has a place and a visibility: Focused reads null after the mouse moves, yet the
    /// place on Turtles is kept. Had the Enter pressed the button as well, panel 4 would be open
    /// instead of 1.
    /// </summary>
    [Fact]
    public void Moving_the_mouse_hides_the_keyboard_focus_and_the_next_key_brings_it_back_in_place()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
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

    /// <summary>
    /// If the focus came back hidden, the Enter here would only reveal it and the panel would stay
    /// 1. Reaching panel 2 proves that the first Enter already presses.
    /// </summary>
    [Fact]
    public void A_panel_opened_with_the_mouse_and_closed_with_escape_leaves_the_focus_showing_for_the_next_enter()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        g.Click(p.Settings);
        g.Step(1);
        Assert.Equal(2, g.Panel);

        g.Key(Key.Escape);
        g.Step(1);
        Assert.Equal(1, g.Panel);
        Assert.Same(p.Settings, p.Focus.Focused);
        g.Key(Key.Enter);
        Assert.Equal(2, g.Panel);
    }

    [Fact]
    public void A_button_caption_has_its_room_beside_the_icon_so_larger_text_never_grows_over_it()
    {
        using var g = new Game();
        g.Step(2);
        var buttons = new List<UIButton>();
        // Inactive objects are included because only one panel shows at a time, and the captions
        // on the hidden ones need the same room.
        g.Loop.FindObjectsOfType(buttons, includeInactive: true);
        var captions = new List<string>();
        foreach (UIButton b in buttons)
        {
            // Buttons with only an icon or only a caption have nothing to collide and are passed
            // over.
            if (b.Transform.Find("icon") is not { } icon || b.Transform.Find("caption") is not { } caption) continue;
            Engine.Mathematics.RectF iconRect = icon.GetComponent<UIRect>()!.ComputeRect(), captionRect = caption.GetComponent<UIRect>()!.ComputeRect();
            string text = caption.GetComponent<UIText>()!.Text;
            Assert.True(captionRect.X >= iconRect.Right, $"{text}: the caption starts at {captionRect.X}, inside the icon ending at {iconRect.Right}");
            captions.Add(text);
        }
        // The More coins dialog's button among them.
        Assert.Contains("Watch a video", captions);
    }

    /// <summary>Each text of the Help card has a box of its own: a larger text size fits itself to its box, so none can run into another.</summary>
    [Fact]
    public void The_help_cards_texts_keep_to_boxes_that_never_overlap()
    {
        using var g = new Game();
        // Help is opened straight from the loading bar; the two frames after it are far too few
        // for the bar to finish and change the panel.
        g.Menu.Gui.Screen_controls(3);
        g.Step(2);
        GameObject help = g.Menu.Panels.Screens[3];
        var texts = new List<UIText>();
        help.GetComponentsInChildren(texts);
        // Captions inside buttons are left out, because a caption lies within its button by
        // design; only the card's free-standing texts are compared.
        var boxes = texts.Where(t => t.GameObject.GetComponentInParent<UIButton>() == null)
            .Select(t => (t.Text, Rect: t.GetComponent<UIRect>()!.ComputeRect())).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Rect, boxes[j].Rect);
                // The comparisons are strict, so boxes that merely touch pass: one that ends at
                // 100 and another that starts at 100 do not overlap.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"\"{boxes[i].Text.Split('\n')[0]}\" ({a}) and \"{boxes[j].Text.Split('\n')[0]}\" ({b}) overlap");
            }
    }

    /// <summary>Help's keyboard column names the camera keys the how-to-play card names, so neither page leaves a player guessing.</summary>
    [Fact]
    public void Helps_keyboard_column_names_the_camera_keys_of_the_how_to_play_card()
    {
        using var g = new Game();
        g.Menu.Gui.Screen_controls(3);
        g.Step(2);
        var texts = new List<UIText>();
        g.Menu.Panels.Screens[3].GetComponentsInChildren(texts);
        // Single makes the test fail both when no text has these two entries and when more than
        // one does, so the column cannot be confused with another text.
        string column = texts.Single(t => t.Text.StartsWith("Move: ", StringComparison.Ordinal) && t.Text.Contains("Pause: Esc", StringComparison.Ordinal)).Text;
        ControlBindings keys = ControlBindings.For(g.Loop);
        // The key names come from the bindings in force, so the test keeps up with a changed
        // default key. The card is built from the same bindings.
        string turn = $"{ControlNames.Of(keys.KeyOf(ControlAction.TurnViewLeft))} / {ControlNames.Of(keys.KeyOf(ControlAction.TurnViewRight))}";
        string card = string.Join("\n", ControlHelp.CardLines(InputDevice.Keyboard, keys));
        foreach (string named in new[] { turn, "[ ]" })
        {
            Assert.Contains(named, card);
            Assert.Contains(named, column);
        }
    }

    /// <summary>
    /// The stick is pushed for one frame and then centred for one, since a stick left at -1 would
    /// go on repeating its step. On the vertical axis -1 means down.
    /// </summary>
    [Fact]
    public void A_pad_works_the_menu_through_its_stick_and_buttons()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;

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

    /// <summary>
    /// Runs the same timing for a held key and a held stick. The buttons passed show the column's
    /// order: Play, Turtles, Aquarium, the free coins, Settings, Help, Quit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_arrow_or_stick_repeats_its_step_after_a_pause_and_stops_when_let_go(bool stick)
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        void Hold(bool on)
        {
            if (stick) g.Input.SetAxis(InputNames.Vertical, on ? -1f : 0f);
            else if (on) g.Input.Hold(Key.Down);
            else g.Input.Release(Key.Down);
        }

        Hold(true);
        g.Step(1);
        Assert.Same(p.Turtles, p.Focus.Focused);
        // Repeats fall 0.4 s after the press, then every 0.12 s; each check lies between two of them.
        g.RunFor(0.3f); // inside the pause: one step only
        Assert.Same(p.Turtles, p.Focus.Focused);
        g.RunFor(0.16f); // the pause is over: it steps on by itself
        Assert.Same(p.Aquarium, p.Focus.Focused);
        g.RunFor(0.12f);
        Assert.Same(p.FreeCoins, p.Focus.Focused);
        g.RunFor(0.12f);
        Assert.Same(p.Settings, p.Focus.Focused);
        Hold(false);
        g.Step(1);
        g.RunFor(1f);
        Assert.Same(p.Settings, p.Focus.Focused);

        // A fresh press steps at once and waits the whole pause again.
        Hold(true);
        g.Step(1);
        Assert.Same(p.Help, p.Focus.Focused);
        g.RunFor(0.3f);
        Assert.Same(p.Help, p.Focus.Focused);
        // Some eight repeats fall within this second. The first reaches Quit and the rest must
        // neither wrap round to Play nor press anything.
        g.RunFor(1f); // nothing lies below Quit: the repeat stops there
        Assert.Same(p.Quit, p.Focus.Focused);
        Assert.Equal(1, g.Panel);
    }

    /// <summary>
    /// Browsing moves selectionindex and the visible model without storing a choice. Going back to
    /// the main panel has to return both to the stored turtle, here 0 because nothing was stored.
    /// </summary>
    [Fact]
    public void A_locked_turtle_only_browsed_in_the_shop_leaves_the_pedestal_to_the_players_own()
    {
        using var g = new Game();
        g.Step(110);
        UW_Gui gui = g.Menu.Gui;
        gui.Screen_controls(UW_Gui.SelectionPanel);
        g.Step(2);
        gui.select(2);
        g.Step(2);
        Assert.Equal(2, gui.selectionindex);
        gui.Screen_controls(UW_Gui.MainPanel);
        g.Step(2);
        Assert.Equal(0, gui.selectionindex);
        // The models are the first children of the menu object in index order, so child 0 is the
        // player's turtle and child 2 the one only looked at.
        Assert.True(gui.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(gui.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Escape on the main panel only moves the focus to Quit, however often it is pressed and from
    /// the pad's Cancel too. Leaving takes an Enter on Quit and then a confirmed answer.
    /// </summary>
    [Fact]
    public void Escape_on_the_main_menu_offers_quit_and_only_its_own_press_leaves()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        g.Key(Key.Down);
        g.Key(Key.Escape);
        Assert.Same(p.Quit, p.Focus.Focused);
        Assert.True(p.Quit.Focused);
        g.Key(Key.Escape);
        g.Input.TapButton(InputNames.Cancel);
        g.Step(1);
        Assert.False(g.Loop.Platform.QuitRequested);
        Assert.Equal(1, g.Panel);

        // Changing one's mind is one key away.
        g.Key(Key.Up);
        Assert.Same(p.Help, p.Focus.Focused);
        g.Key(Key.Escape);
        g.Key(Key.Enter);
        // Quit asks first; Esc (or Stay) keeps the game, and the menu has its keys back.
        Assert.False(g.Loop.Platform.QuitRequested);
        Assert.True(p.QuitQuestion.ActiveInHierarchy);
        g.Key(Key.Escape);
        Assert.False(p.QuitQuestion.ActiveInHierarchy);
        Assert.False(g.Loop.Platform.QuitRequested);
        Assert.Same(p.Quit, p.Focus.Focused);

        // Asked again, the answer Quit leaves.
        g.Key(Key.Enter);
        Assert.True(p.QuitQuestion.ActiveInHierarchy);
        g.Key(Key.Right);
        g.Key(Key.Enter);
        Assert.True(g.Loop.Platform.QuitRequested);
    }

    [Fact]
    public void Escape_on_a_loading_bar_does_nothing_and_a_pointer_jump_there_leaves_Play_showing_the_focus()
    {
        using var g = new Game();
        // The window's first pointer report, a jump from its corner, lands while the bar fills.
        g.Input.MovePointer(new System.Numerics.Vector2(640f, 360f));
        g.Step(2);
        g.Key(Key.Escape);
        g.Input.TapButton(InputNames.Cancel);
        g.Step(1);
        Assert.Equal(0, g.Panel);
        // A pointer move on the main panel would hide the focus. This one came during the bar, so
        // Play must still show it when panel 1 opens.
        g.Step(110);
        Assert.Equal(1, g.Panel);
        Assert.False(g.Loop.Platform.QuitRequested);
        Assert.Same(g.Menu.Panels.Play, g.Menu.Panels.Focus.Focused);
        Assert.True(g.Menu.Panels.Play.Focused);
    }

    /// <summary>
    /// Each panel remembers the button it was left from: 5 returns to MoreCoins in the shop, and
    /// the shop returns to Turtles on the main menu.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_browsing_and_going_back_returns_to_the_button_each_panel_was_left_from()
    {
        using var g = new Game(s => s.SetInt(StoredKeys.coins, 120));
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        Walk(g,
            new Press(Key.Down),
            new Press(Key.Enter, Panel: 4, Focus: m => m.Next),
            new Press(Key.Enter));
        Assert.Equal(1, g.Menu.Gui.selectionindex);
        // Left and Right go between the two arrows, as a player browsing expects.
        Walk(g,
            new Press(Key.Left, Focus: m => m.Previous),
            new Press(Key.Right, Focus: m => m.Next),
            new Press(Key.Down, Focus: m => m.MoreCoins),
            new Press(Key.Enter, Panel: 5, Focus: m => m.WatchVideo));
        // The coins are in sight where they are earned.
        Assert.Equal("120", p.MoreCoinsCount.Text);
        Walk(g,
            new Press(Key.Escape, Panel: 4, Focus: m => m.MoreCoins),
            new Press(Key.Escape, Panel: 1, Focus: m => m.Turtles));
    }

    /// <summary>
    /// Previous from index 0 goes to the last model and Next from there goes back to 0. A further
    /// count - 1 clicks end on the last one again, without skipping any.
    /// </summary>
    [Fact]
    public void The_shop_arrows_go_round_the_turtles_both_ways()
    {
        using var g = new Game();
        g.Step(110);
        MenuPanels p = g.Menu.Panels;
        g.Click(p.Turtles);
        g.Step(1);
        int count = g.Menu.Gui.models.Count;
        Assert.Equal(TurtleRig.ModelNames.Length, count);

        g.Click(p.Previous);
        Assert.Equal(count - 1, g.Menu.Gui.selectionindex);
        g.Step(1);
        Assert.Equal(TurtleRig.ModelNames[^1], p.ModelName.Text);
        g.Click(p.Next);
        Assert.Equal(0, g.Menu.Gui.selectionindex);
        for (int i = 1; i < count; i++) g.Click(p.Next);
        Assert.Equal(count - 1, g.Menu.Gui.selectionindex);
        // Only the shown model stands on the turntable.
        Assert.Single(g.Menu.Gui.models, m => m.ActiveSelf);
    }

    [Fact]
    public void Music_switched_off_stays_off_in_the_next_launch()
    {
        // Both games are alive at once with a store each. Only the music setting is carried over,
        // so the second launch can know of the switch from nothing else.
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
        // Assert.All passes on an empty list, so this line makes sure that the music loop did
        // start and that its muting was really checked.
        Assert.NotEmpty(plays);
        Assert.All(plays, p => Assert.True(p.Muted));
        Assert.True(next.Menu.Panels.MusicOn.GameObject.ActiveSelf);
        Assert.False(next.Menu.Panels.MusicOff.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Home is called on the gameplay script directly. Two frames later the menu has been built
    /// anew and stands on its opening bar, and the ad controller must exist again after the change
    /// of scene.
    /// </summary>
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
    /// <summary>
    /// Levels 10 and -1 both count as a finished story and restart at 0, while 4 and 0 are kept as
    /// they are. Only the caption tells a fresh start at 0 from a restarted one.
    /// </summary>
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
            StoryProgress.SetLevel(store, stored);
            store.SetInt(StoredKeys.coins, 1234);
            store.SetInt(StoredKeys.Unlock(2), 1);
        });
        g.Step(110);
        Assert.Equal(caption, g.Menu.Panels.Play.GameObject.GetComponentInChildren<UIText>()!.Text);
        g.Click(g.Menu.Panels.Play);
        // The loading bar runs first; ads on their own threads may hold it up a little.
        for (int i = 0; i < 1000 && g.Loop.Scenes.ActiveSceneIndex != SceneIndex.Gameplay; i++) g.Step(1);
        // The loop above also ends after 1000 frames, 20 seconds of game time, so a load that
        // never comes fails here instead of hanging the run.
        Assert.Equal(SceneIndex.Gameplay, g.Loop.Scenes.ActiveSceneIndex);
        Assert.Equal(opens, StoryProgress.Level(g.Loop.Store));
        Assert.Equal(1234, g.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(1, g.Loop.Store.GetInt(StoredKeys.Unlock(2)));
    }
}
