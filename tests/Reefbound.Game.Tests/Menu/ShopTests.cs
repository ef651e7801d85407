/*
 * Checks the menu's turtle shop and its sound and music switches through the Gui object of a
 * MenuWorld. Coins, unlocks, the chosen turtle and the switches live in the store, which a test
 * fills in the first callback of Create, before the menu starts. Calls such as select and
 * Buy_Turtle act on the store, and the buttons and coin texts follow on a frame, so tests step
 * once before reading them. A model's price is its index times 500.
 */
using Reefbound.Game.Common;

namespace Reefbound.Game.Tests.Menu;

/// <summary>Coins, prices, buying, choosing, and the sound and music switches.</summary>
public class ShopTests
{
    /// <summary>
    /// The limit is inclusive: 499 is refused and left untouched, 500 buys and leaves 0, and 600
    /// leaves 100. The no-coins notice shows exactly when the purchase fails.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]
    [InlineData(600, true, 100)]
    public void Buying_model_1_needs_its_500_coins(int coins, bool bought, int coinsAfter)
    {
        using var w = MenuWorld.Create(s => s.SetInt(StoredKeys.coins, coins)).PastLoading();
        w.Gui.select(1);
        w.Gui.Buy_Turtle();

        Assert.Equal(coinsAfter, w.Coins);
        // The key is spelled out, so the test also pins its text; with a different one, purchases
        // already saved would no longer be found.
        Assert.Equal(bought ? 1 : 0, w.Loop.Store.GetInt("unlock1"));
        Assert.Equal(!bought, w.Gui.NOcoins.ActiveSelf);
    }

    [Fact]
    public void The_no_coins_notice_goes_after_one_second()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.select(2);
        w.Gui.Buy_Turtle();
        // After 49 frames, 0.98 s, the notice still shows, and the 50th frame completes the second
        // and hides it.
        w.Step(49);
        Assert.True(w.Gui.NOcoins.ActiveSelf);
        w.Step(1);
        Assert.False(w.Gui.NOcoins.ActiveSelf);
    }

    /// <summary>
    /// Model 0 counts as open even with nothing stored, while the others need their unlock. Start
    /// and buy exclude each other, and the lock image and price box go with buy. The price text is
    /// filled in either way: "0" for model 0 and "1000" for model 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_shown_model_offers_start_or_buy(int model, bool unlocked, bool locked)
    {
        using var w = MenuWorld.Create(s =>
        {
            if (unlocked) s.SetInt(StoredKeys.Unlock(model), 1);
        }).PastLoading();
        w.Gui.select(model);
        w.Step(1);

        Assert.Equal(locked, w.Gui.buy_Btn.ActiveSelf);
        Assert.Equal(locked, w.Gui.Locked_Img.ActiveSelf);
        Assert.Equal(locked, w.Gui.pricebox.ActiveSelf);
        Assert.Equal(!locked, w.Gui.start_Btn.ActiveSelf);
        Assert.Equal((model * 500).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Gui.Buy_coins.Text);
    }

    /// <summary>
    /// Model 2 costs 2 × 500 = 1000, so the purchase empties the purse. After the reload only the
    /// store can tell the new menu that the model is owned.
    /// </summary>
    [Fact]
    public void A_purchase_shows_at_once_and_in_every_later_launch()
    {
        using var w = MenuWorld.Create(s => s.SetInt(StoredKeys.coins, 1000)).PastLoading();
        w.Gui.select(2);
        w.Gui.Buy_Turtle();
        w.Step(1);
        Assert.True(w.Gui.start_Btn.ActiveSelf);
        Assert.Equal("0", w.Gui.Player_coins.Text);
        Assert.Equal("0", w.Gui.Menu_Coins.Text);

        w.Loop.Scenes.LoadScene(SceneIndex.Menu);
        w.Step(2);
        w.Gui.select(2);
        w.Step(1);
        Assert.True(w.Gui.start_Btn.ActiveSelf);
        Assert.False(w.Gui.buy_Btn.ActiveSelf);
    }

    /// <summary>
    /// PastLoading is left out on purpose of the check: the loading panel is still up, and the
    /// store is changed without any call to the Gui, so only a per-frame refresh can bring 300 into
    /// both texts.
    /// </summary>
    [Fact]
    public void Coin_texts_follow_the_store_every_frame_on_any_panel()
    {
        using var w = MenuWorld.Create(s => s.SetInt(StoredKeys.coins, 250));
        Assert.Equal("250", w.Gui.Player_coins.Text);
        w.Loop.Store.SetInt(StoredKeys.coins, 300); // a reward credited while the bar fills
        w.Step(1);
        Assert.Equal("300", w.Gui.Player_coins.Text);
        Assert.Equal("300", w.Gui.Menu_Coins.Text);
    }

    /// <summary>
    /// With three models the valid indexes are 0 to 2, so -1 and 3 are the nearest values outside.
    /// Index 0 is the model already shown, and asking for it again must not hide it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 2)]
    public void Select_ignores_an_index_out_of_range_or_the_one_shown(int index, int shownAfter)
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.select(index);
        Assert.Equal(shownAfter, w.Gui.selectionindex);
        Assert.Equal(shownAfter, w.ActiveModel);
        Assert.Equal(1, w.Gui.models.Count(m => m.ActiveSelf));
    }

    /// <summary>
    /// Showing a model and storing it are two calls: select picks index 2, and Selected_Turtle is
    /// what the test relies on to write it under StoredKeys.Turtle.
    /// </summary>
    [Fact]
    public void The_chosen_model_is_stored_for_the_game()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.select(2);
        w.Gui.Selected_Turtle();
        Assert.Equal(2, w.Loop.Store.GetInt(StoredKeys.Turtle));
    }

    /// <summary>
    /// The stored switch has three states: 1 is on, 2 is off, and 0 means no choice yet. Treating 0
    /// as off would change the scene's own buttons on a first launch, where both are showing here.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]   // nothing stored: the scene's own states stay
    [InlineData(1, false, true)]  // on: the button that switches it off
    [InlineData(2, true, false)]  // off: the button that switches it on
    public void The_switch_buttons_show_the_stored_switch(int stored, bool onShown, bool offShown)
    {
        using var w = MenuWorld.Create(s =>
        {
            s.SetInt(StoredKeys.soundon, stored);
            s.SetInt(StoredKeys.musicon, stored);
        });
        Assert.Equal(onShown, w.Gui.Sound_On.ActiveSelf);
        Assert.Equal(offShown, w.Gui.Sound_Off.ActiveSelf);
        Assert.Equal(onShown, w.Gui.Music_On.ActiveSelf);
        Assert.Equal(offShown, w.Gui.Music_Off.ActiveSelf);
    }

    /// <summary>
    /// Music and sound are switched one after the other so that a mix-up shows: after musicof
    /// alone, the sound source must still be audible.
    /// </summary>
    [Fact]
    public void Switching_stores_the_choice_and_mutes_its_own_source()
    {
        using var w = MenuWorld.Create().PastLoading();
        w.Gui.musicof();
        Assert.Equal(2, w.Loop.Store.GetInt(StoredKeys.musicon));
        Assert.True(w.Music.Mute);
        Assert.False(w.Sounds.Mute);

        w.Gui.soundof();
        Assert.Equal(2, w.Loop.Store.GetInt(StoredKeys.soundon));
        Assert.True(w.Sounds.Mute);

        // Drops the plays logged so far, so the count at the end covers just the two switching-on
        // clicks.
        w.Audio.Clear();
        w.Gui.musiconn();
        Assert.False(w.Music.Mute);
        w.Gui.soundonn();
        Assert.False(w.Sounds.Mute);
        Assert.Equal((1, 1), (w.Loop.Store.GetInt(StoredKeys.soundon), w.Loop.Store.GetInt(StoredKeys.musicon)));
        // Switching on clicks through the music source.
        Assert.Equal(2, w.Audio.Plays.Count(p => p.OneShot && p.Source == w.Music));
    }

    /// <summary>
    /// Stored 1 unmutes and stored 2 mutes, each against the opposite scene state so that a switch
    /// that did nothing would fail. With 0, both scene states are tried and must survive.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)] // nothing stored: the scene's mute state stays
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void The_stored_switches_reach_the_sources_when_the_menu_starts(int stored, bool mutedInScene, bool mutedAfter)
    {
        using var w = MenuWorld.Create(s =>
        {
            s.SetInt(StoredKeys.soundon, stored);
            s.SetInt(StoredKeys.musicon, stored);
        }, configure: g =>
        {
            g.sound_audiosource.Mute = mutedInScene;
            g.music_audisource.Mute = mutedInScene;
        });
        Assert.Equal(mutedAfter, w.Sounds.Mute);
        Assert.Equal(mutedAfter, w.Music.Mute);
    }
}
