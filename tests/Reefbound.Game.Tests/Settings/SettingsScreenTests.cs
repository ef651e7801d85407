/*
 * Drives the settings pages by pointer and key, as a player would, and checks both the screen and
 * the store behind it. The nested Menu fixture boots the main menu on a store file in the test's
 * folder and opens the settings panel; building a second Menu on the same folder stands for a
 * restart. Other tests read damaged values straight from a store, or open the same settings over
 * the pause in a running level, where time stands still.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Storage;
using Reefbound.Engine.UI;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Tests.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Controls;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Scenes.Settings;
using Reefbound.Game.Settings;
using Reefbound.Game.Tests.Scenes;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Settings;

/// <summary>The settings pages: each value written at once under its own key, kept across a restart, and the rebinding list.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder and store of its
    /// own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("reefbound-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The menu on a store in the test's folder, opened on its settings panel.</summary>
    private sealed class Menu : SceneFixture
    {
        /// <summary>
        /// Filled by the scene builder while Boot runs, so it is set before the constructor uses
        /// it.
        /// </summary>
        public MenuScene.Built Built = null!;

        public Menu(string dir) : base(store: new KeyValueStore(Path.Combine(dir, KeyValueStore.FileName), Log.Silent()))
        {
            // The ad thread and the network state are set before Boot, so the menu meets them from
            // its first frame.
            AdsSetup.UseThread(Loop, new SteppedAdThread());
            Loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
            Loop.Store.SetInt(StoredKeys.StartCine, 1);
            Reefbound.Game.Scenes.SceneRegistry.RegisterAll(Loop);
            // Comes after RegisterAll so that this builder, which keeps the built scene, is the
            // one Boot uses for the menu.
            Loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => Built = MenuScene.BuildAndReturn(l));
            Loop.Boot(SceneIndex.Menu);
            // The menu is given 110 frames before panel 2, the settings, is opened.
            Step(110);
            Built.Gui.Screen_controls(2);
            Step();
        }

        public SettingsScreen.Built Page => Built.Panels.SettingsPage;

        public void Click(UIButton b)
        {
            // Clicks the middle of the button's place on screen, so the button must be on the tab
            // now showing; call Tab first for another page.
            Input.Click(b.GetComponent<UIRect>()!.ComputeRect().Center);
            Step();
        }

        /// <summary>
        /// Tab 1 holds the display choices, 2 the key bindings and 3 text size and captions; the
        /// volumes are on the page that opens first.
        /// </summary>
        public void Tab(int i)
        {
            Click(Page.Tabs[i]);
            Step();
        }

        /// <summary>
        /// Names such as "less" recur on each slider, so the search is kept to the control given.
        /// First throws when nothing matches.
        /// </summary>
        public UIButton Named(string name, Behaviour under)
        {
            var buttons = new List<UIButton>();
            under.GameObject.GetComponentsInChildren(buttons);
            return buttons.First(b => b.Name == name);
        }

        public UIButton ChoiceButton(string key) => Page.ByKey[key].GameObject.GetComponent<UIButton>()!;
    }

    [Fact]
    public void Volumes_and_display_and_accessibility_values_are_written_at_once_and_survive_a_restart()
    {
        using (var menu = new Menu(dir))
        {
            SettingSlider master = (SettingSlider)menu.Page.ByKey[PlayerSettings.MasterVolume];
            menu.Click(menu.Named("less", master));
            menu.Click(menu.Named("less", master));
            Assert.Equal(0.9f, menu.Loop.Store.GetFloat(PlayerSettings.MasterVolume), 3);
            // A press on the music track sets it where the pointer is: a quarter of the way along.
            SettingSlider music = (SettingSlider)menu.Page.ByKey[PlayerSettings.MusicVolume];
            var track = music.Track.GetComponent<UIRect>()!.ComputeRect();
            menu.Input.Click(new System.Numerics.Vector2(track.X + track.Width * 0.25f, track.Center.Y));
            menu.Step();
            Assert.Equal(0.25f, menu.Loop.Store.GetFloat(PlayerSettings.MusicVolume), 3);

            menu.Tab(1);
            // Each click moves a choice on by one. From the defaults, two clicks take the display
            // mode from 0 to 2, and one click each takes 1280 by 720 to 1600 by 900, vsync to off,
            // the cap from 60 to 120 and the scale from 1 to 0.7.
            menu.Click(menu.ChoiceButton(PlayerSettings.DisplayMode));
            menu.Click(menu.ChoiceButton(PlayerSettings.DisplayMode));
            menu.Click(menu.ChoiceButton(PlayerSettings.Resolution));
            menu.Click(menu.ChoiceButton(PlayerSettings.VsyncOff));
            menu.Click(menu.ChoiceButton(PlayerSettings.FrameCap));
            menu.Click(menu.ChoiceButton(PlayerSettings.UiScale));
            Assert.Equal("Full screen", ((SettingChoice)menu.Page.ByKey[PlayerSettings.DisplayMode]).Caption.Text);

            menu.Tab(3);
            menu.Click(menu.ChoiceButton(PlayerSettings.TextSize));
            menu.Click(menu.ChoiceButton(PlayerSettings.Captions));
        }

        // The first menu has been disposed by now, so the values read below can only have come
        // from the file.
        using var again = new Menu(dir);
        KeyValueStore store = again.Loop.Store;
        Assert.Equal(0.9f, PlayerSettings.Volume(store, PlayerSettings.MasterVolume), 3);
        Assert.Equal(0.25f, PlayerSettings.Volume(store, PlayerSettings.MusicVolume), 3);
        // This volume was never touched, so it shows the default and that its neighbours' changes
        // did not spill over.
        Assert.Equal(1f, PlayerSettings.Volume(store, PlayerSettings.EffectsVolume));
        Assert.Equal(new PlayerSettings.Display(2, 1600, 900, false, 120, 0.7f), PlayerSettings.ReadDisplay(store));
        Assert.Equal(1.2f, PlayerSettings.TextScale(store));
        Assert.True(PlayerSettings.On(store, PlayerSettings.Captions));
        again.Tab(1);
        Assert.Equal("Full screen", ((SettingChoice)again.Page.ByKey[PlayerSettings.DisplayMode]).Caption.Text);
        Assert.Equal("120", ((SettingChoice)again.Page.ByKey[PlayerSettings.FrameCap]).Caption.Text);
    }

    [Fact]
    public void Damaged_display_values_read_as_the_defaults()
    {
        using var game = new SceneFixture();
        KeyValueStore s = game.Loop.Store;
        // Modes, resolutions and caps that are not on offer fall back to the default, while a
        // volume out of range is brought to the nearer end: -3 reads as 0 and 4 as 1.
        s.SetInt(PlayerSettings.DisplayMode, 7);
        s.SetInt(PlayerSettings.Resolution, -4);
        s.SetInt(PlayerSettings.FrameCap, 99);
        s.SetFloat(PlayerSettings.MasterVolume, -3f);
        s.SetFloat(PlayerSettings.MusicVolume, 4f);
        Assert.Equal(new PlayerSettings.Display(0, 1280, 720, true, 60, 1f), PlayerSettings.ReadDisplay(s));
        Assert.Equal(0f, PlayerSettings.Volume(s, PlayerSettings.MasterVolume));
        Assert.Equal(1f, PlayerSettings.Volume(s, PlayerSettings.MusicVolume));
    }

    [Fact]
    public void The_controls_page_binds_the_next_key_refuses_a_taken_one_and_esc_gives_up_without_leaving()
    {
        using var menu = new Menu(dir);
        menu.Tab(2);
        RebindList list = menu.Page.Rebind;
        RebindList.Row eat = list.Rows.Single(r => r.Action == ControlAction.Eat);
        RebindList.Row rise = list.Rows.Single(r => r.Action == ControlAction.Rise);

        menu.Click(eat.KeyButton);
        Assert.Equal("…", eat.KeyText.Text);
        menu.Input.Tap(Key.K);
        menu.Step();
        Assert.Equal("K", eat.KeyText.Text);
        Assert.Equal("Bound Eat: K", list.Message.Text);
        // The remap turns the pressed K into E, Eat's default key, so code that asks for E answers
        // to K.
        Assert.Equal(Key.E, menu.Loop.Input.Remap.Logical(Key.K));

        menu.Click(rise.KeyButton);
        menu.Input.Tap(Key.K);
        menu.Step();
        Assert.StartsWith("K is already Eat", list.Message.Text);
        // A refused key leaves the row waiting, so the player can try another at once.
        Assert.True(list.Waiting);
        menu.Input.Tap(Key.Escape);
        menu.Step(2);
        Assert.False(list.Waiting);
        Assert.Equal("R", rise.KeyText.Text);
        // Still on panel 2: the Escape that ended the waiting did not also close the settings.
        Assert.Equal(2, menu.Built.Gui.Count_Menu);

        // Help names the player's own key.
        string HelpText()
        {
            // Gathers the texts afresh on each call, so it sees what help shows now; panel 3 must
            // have been opened since the last binding change.
            var texts = new List<UIText>();
            menu.Built.Panels.Screens[3].GetComponentsInChildren(texts);
            return string.Join("\n", texts.Select(t => t.Text));
        }
        menu.Built.Gui.Screen_controls(3);
        menu.Step(2);
        Assert.Contains("Eat: K", HelpText());
        // Back to the settings, because the reset button can only be clicked while its page is
        // showing.
        menu.Built.Gui.Screen_controls(2);
        menu.Step(2);

        menu.Click(menu.Named("reset keys", list));
        Assert.Equal("E", eat.KeyText.Text);
        menu.Built.Gui.Screen_controls(3);
        menu.Step(2);
        Assert.Contains("Eat: E", HelpText());
    }

    [Fact]
    public void The_pause_opens_the_settings_over_a_still_world_and_esc_goes_back_to_the_pause()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        world.Step(3);
        world.Scene.Vitals.Screen_controls(Reefbound.Game.Levels.Game_Play_Script.MenuPanel);
        world.Step();
        UIButton settings = world.Scene.Hud.SettingsButton;
        world.Input.Click(settings.GetComponent<UIRect>()!.ComputeRect().Center);
        world.Step();
        Assert.True(world.Scene.Hud.SettingsCard.ActiveInHierarchy);
        world.Step(10);
        // Frames go on while the time scale is 0, so whatever works these pages must not depend on
        // scaled time.
        Assert.Equal(0f, world.Loop.Time.TimeScale);
        // A click on the settings' own backdrop goes nowhere: the pause card beneath does not take it.
        Assert.Null(world.Loop.UI.HitTest(settings.GetComponent<UIRect>()!.ComputeRect().Center));

        // The keys work these pages alone: Down moves the focus among them, and Enter works the button.
        MenuFocus focus = world.Scene.Hud.SettingsCard.GetComponent<MenuFocus>()!;
        // One Down is enough to land on the music switch; a changed order of controls on the page
        // changes this name.
        world.Input.Tap(Key.Down);
        world.Step();
        Assert.Equal("music switch", focus.Focused?.Name);
        world.Input.Tap(Key.Enter);
        world.Step(2);
        Assert.False(SoundSwitches.Music(world.Loop.Store));

        world.Input.Tap(Key.Escape);
        world.Step();
        Assert.False(world.Scene.Hud.SettingsCard.ActiveInHierarchy);
        // One Escape closes one layer: the settings go, the pause card stays and time is still
        // stopped.
        Assert.True(world.Scene.Hud.Panels[Reefbound.Game.Levels.Game_Play_Script.MenuPanel].ActiveInHierarchy);
        Assert.Equal(0f, world.Loop.Time.TimeScale);

        // Open again and resume from under it: the settings go with the pause card.
        world.Input.Click(settings.GetComponent<UIRect>()!.ComputeRect().Center);
        world.Step();
        // Resumes through the vitals rather than by a click, since the open settings cover the
        // pause card's buttons.
        world.Scene.Vitals.Screen_controls(Reefbound.Game.Levels.Game_Play_Script.PlayPanel);
        world.Step(2);
        Assert.False(world.Scene.Hud.SettingsCard.ActiveInHierarchy);
    }
}
