/*
 * Checks which sounds the interface makes, and which buttons make them. The first class boots the
 * real menu in its constructor, steps past the loading and clears the recorded plays; each test
 * then changes the input, the store or the screen, steps a few frames so the change is noticed,
 * and counts plays by clip name. The second class plays no sound: it compares the buttons
 * InterfaceSounds holds with those found under two panels of the gameplay HUD.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Game.Menu;
using Reefbound.Game.Sound;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Sound;

/// <summary>The menu answers the focus, panels opening, coins coming in and adverts coming up.</summary>
public sealed class InterfaceSoundsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the store and the recorded plays
    /// are not shared between tests.
    /// </summary>
    private readonly SceneFixture world = new();

    public InterfaceSoundsTests()
    {
        // Stored before the boot, so the menu stays up instead of giving way to the intro.
        world.Loop.Store.SetInt(StoredKeys.StartCine, 1);
        SceneRegistry.RegisterAll(world.Loop);
        world.Loop.Boot(SceneIndex.Menu);
        // Past the loading bars, to the menu's buttons.
        world.Step(250);
        world.Audio.Clear();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Moving_the_focus_ticks_and_a_panel_opening_sweeps()
    {
        world.Input.Tap(Key.Down);
        world.Step(3);
        Assert.Equal(1, world.Audio.CountOf("hover"));

        var menus = new List<UW_Gui>();
        world.Loop.FindObjectsOfType(menus);
        UW_Gui menu = Assert.Single(menus);
        // Settings, as its button opens it: a panel with no advert before it.
        menu.Screen_controls(2);
        world.Step();
        Assert.Equal(1, world.Audio.CountOf("panel opens"));
    }

    [Fact]
    public void Coins_coming_in_ping_and_coins_spent_do_not()
    {
        world.Loop.Store.SetInt(StoredKeys.coins, 500);
        // The frames between the two writes let the rise to 500 be seen before the fall to 0; the
        // single ping counted at the end covers both changes.
        world.Step(2);
        world.Loop.Store.SetInt(StoredKeys.coins, 0);
        world.Step(2);
        Assert.Equal(1, world.Audio.CountOf("coins"));
    }

    [Fact]
    public void A_full_screen_advert_comes_up_with_its_jingle_unless_the_sound_is_off()
    {
        AdViews.FullScreen(world.Loop, "advert", HouseAdCatalog.Pick(0), 0f, 0f);
        world.Step(2);
        Assert.Equal(1, world.Audio.CountOf("advert jingle"));
        Assert.False(world.Audio.Plays.Single(p => p.Clip.Name == "advert jingle").Muted);

        world.Loop.Store.SetInt(StoredKeys.soundon, 2);
        AdViews.FullScreen(world.Loop, "second advert", HouseAdCatalog.Pick(1), 0f, 0f);
        world.Step(2);
        // A muted jingle is still recorded as a play, so the test reads its Muted flag and not the
        // count. Had the second advert played nothing, Last would find the first jingle, which is
        // not muted, and the test would fail.
        Assert.True(world.Audio.Plays.Last(p => p.Clip.Name == "advert jingle").Muted);
    }
}

/// <summary>In play the controls' own actions are what is heard; only the panels' buttons click.</summary>
public sealed class GameplayInterfaceSoundsTests
{
    [Fact]
    public void The_panels_buttons_answer_and_the_controls_of_play_do_not()
    {
        using var w = Scenes.GameplayFixture.Create(level: 3);
        w.Step();
        InterfaceSounds answers = w.Scene.Hud.Canvas.GetComponent<InterfaceSounds>()!;
        var play = new List<Engine.UI.UIButton>();
        w.Scene.Hud.Panels[Game.Levels.Game_Play_Script.PlayPanel].GetComponentsInChildren(play, includeInactive: true);
        // An empty list would let the next check pass without testing anything; the same guard
        // stands before the menu panel's check.
        Assert.NotEmpty(play);
        Assert.DoesNotContain(answers.Buttons, play.Contains);
        var menu = new List<Engine.UI.UIButton>();
        w.Scene.Hud.Panels[Game.Levels.Game_Play_Script.MenuPanel].GetComponentsInChildren(menu, includeInactive: true);
        Assert.NotEmpty(menu);
        Assert.All(menu, b => Assert.Contains(b, answers.Buttons));
    }
}
