/*
 * Plays full-screen adverts through the ad manager or directly through AdViews, and checks the
 * game around them: coins, time scale, input and notices. Most tests ask for an advert, run about
 * two seconds until its view is up, run on until it may be closed, then close it and step. Where
 * the outcome also depends on the network's answers, Settle follows, because those arrive only on
 * delivery. The time scale is shared state: it is 0 while an advert is up and must afterwards
 * return to what the game had.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Kit;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>What the player meets when a full-screen advert shows, and what the scene's bindings do with it.</summary>
public sealed class HouseAdScreenTests
{
    [Theory]
    [InlineData(true, 50, 10)]
    [InlineData(false, 0, 0)]
    public void A_primary_rewarded_video_credits_the_coins_only_when_watched_to_the_end(bool watchToEnd, int coins, int score)
    {
        using var w = AdsWorld.Ready();
        // Held before the show, because closing the advert puts a new object in the manager's
        // field.
        var shown = w.Ads.rewardedAd!;
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(2f);
        FullScreenAdView view = w.Loop.FindObjectOfType<FullScreenAdView>()!;
        Assert.Equal(1, shown.Shows);

        // Either the whole video runs, or just enough of it for closing to be allowed, which
        // leaves it unfinished and earns nothing.
        w.RunFor(watchToEnd ? w.Primary.VideoSeconds : w.Primary.CloseAfterSeconds);
        Assert.Equal(watchToEnd, view.Finished);
        // The reward is told over the video itself, before it is closed.
        w.Settle();
        Assert.Equal(watchToEnd, w.Exists(w.Ads.obrewardgiven));
        // The notice must sort above the advert or the video would hide it. In the unwatched case
        // there may be no notice, hence the null check.
        Assert.True(w.Ads.obrewardgiven == null || w.Ads.obrewardgiven.GetComponent<Canvas>()!.SortOrder > AdViews.FullScreenSortOrder);
        view.Close();
        w.Step(1);
        w.Settle();

        Assert.Equal(coins, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(score, w.Loop.Store.GetInt(StoredKeys.Score));
        Assert.Equal(watchToEnd, w.Exists(w.Ads.obrewardgiven));
        // Closing any ad loads the next ones.
        Assert.NotSame(shown, w.Ads.rewardedAd);
        Assert.True(w.Ads.rewardedAd!.IsLoaded());
        Assert.True(w.Ads.interstitialAd!.IsLoaded());
    }

    [Fact]
    public void A_full_screen_ad_stands_the_game_still_takes_its_presses_and_can_be_closed_only_after_a_few_seconds()
    {
        using var w = AdsWorld.Ready();
        int gameClicks = 0;
        Canvas panel = UiKit.Canvas(w.Loop, "game panel");
        // The button answers to both a click and Escape, so one counter catches either kind of
        // input leaking through the advert.
        UIButton game = UiKit.Button(w.Loop, "game button", panel.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f), "Play", () => gameClicks++,
            hotKey: Key.Escape);
        // Layout points on a 1280 by 720 screen: its middle, and the place near the top right
        // where the close button will appear.
        Vector2 centre = new(640f, 360f), closeAt = new(1180f, 48f);
        Assert.Same(game, w.Loop.UI.HitTest(centre));

        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        w.RunFor(2f);
        Assert.Equal(0f, w.Loop.Time.TimeScale);
        Assert.NotSame(game, w.Loop.UI.HitTest(centre));
        // Nothing can be pressed here yet; the same point yields the close button once the wait is
        // over.
        Assert.Null(w.Loop.UI.HitTest(closeAt));
        w.Input.Tap(Key.Escape);
        w.Input.Click(centre);
        w.Step(2);

        w.RunFor(w.Primary.CloseAfterSeconds);
        UIButton? close = w.Loop.UI.HitTest(closeAt);
        Assert.Equal("close", close?.GameObject.Name);
        // Runs the button's handlers directly instead of sending a pointer click.
        close!.OnClick.ForEach(a => a());
        w.Step(1);

        Assert.Equal(1f, w.Loop.Time.TimeScale);
        Assert.Same(game, w.Loop.UI.HitTest(centre));
        Assert.Equal(0, gameClicks);
        // The same key that was swallowed under the advert works again, so the count goes from 0
        // to 1.
        w.Input.Tap(Key.Escape);
        w.Step(1);
        Assert.Equal(1, gameClicks);
    }

    [Theory]
    [InlineData("Esc", true, 50)]
    [InlineData("Esc", false, 0)]
    [InlineData("Cancel", true, 50)]
    [InlineData("Cancel", false, 0)]
    public void Esc_or_the_pads_cancel_closes_a_rewarded_video_as_its_close_button_would(string press, bool watchToEnd, int coins)
    {
        using var w = AdsWorld.Ready();
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(2f);
        FullScreenAdView view = w.Loop.FindObjectOfType<FullScreenAdView>()!;
        bool? closedAtEnd = null;
        Action<bool> before = view.Closed!;
        // The earlier handler is kept and called on; replacing it outright would cut off whatever
        // was already listening for the close.
        view.Closed = seen => { closedAtEnd = seen; before(seen); };

        // Before the close button shows, the press does nothing: the countdown stands.
        Press(w, press);
        // The early press must also not be remembered, or it would close the advert later by
        // itself.
        w.Step(2);
        Assert.False(view.IsDestroyed);
        Assert.Null(closedAtEnd);

        w.RunFor(watchToEnd ? w.Primary.VideoSeconds : w.Primary.CloseAfterSeconds);
        // The button tells the key that works it.
        Assert.Equal("Close X (Esc)", view.CloseButton!.GetComponentInChildren<UIText>()!.Text);
        Press(w, press);
        w.Step(1);
        w.Settle();

        Assert.True(view.IsDestroyed);
        Assert.Equal(watchToEnd, closedAtEnd);
        Assert.Equal(coins, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(1f, w.Loop.Time.TimeScale);
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("Cancel")]
    public void The_press_that_closes_an_ad_does_not_reach_the_game_under_it(string press)
    {
        using var w = AdsWorld.Ready();
        int pauses = 0;
        Canvas hud = UiKit.Canvas(w.Loop, "hud");
        UiKit.Button(w.Loop, "pause", hud.Transform, UiAnchor.TopRight, Vector2.Zero, new Vector2(80f, 80f), "", () => pauses++, hotKey: Key.Escape);
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        w.RunFor(2f + w.Primary.CloseAfterSeconds);
        Assert.NotNull(w.Loop.FindObjectOfType<FullScreenAdView>());

        Press(w, press);
        // More than one step, so that a press reaching the pause button a frame late would be
        // counted too.
        w.Step(3);

        Assert.Null(w.Loop.FindObjectOfType<FullScreenAdView>());
        Assert.Equal(0, pauses);
        w.Input.Tap(Key.Escape);
        w.Step(1);
        Assert.Equal(1, pauses);
    }

    /// <summary>
    /// Any text other than "Esc" is taken as the pad's cancel button.
    /// </summary>
    private static void Press(AdsWorld w, string press)
    {
        if (press == "Esc") w.Input.Tap(Key.Escape);
        else w.Input.TapButton(InputNames.Cancel);
    }

    [Fact]
    public void A_game_paused_before_the_ad_stays_paused_after_it()
    {
        using var w = AdsWorld.Ready();
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        // Set after the request but before the advert is up, so the advert meets a game already
        // stopped. It must still appear, so its delay cannot depend on scaled time.
        w.Loop.Time.TimeScale = 0f;
        w.RunFor(2f);
        FullScreenAdView view = w.Loop.FindObjectOfType<FullScreenAdView>()!;
        w.RunFor(w.Primary.CloseAfterSeconds);
        view.Close();
        w.Step(1);

        Assert.Equal(0f, w.Loop.Time.TimeScale);
    }

    /// <summary>
    /// Putting back the scale each advert found would fail here: the first finds 1 and the second
    /// finds 0, so closing them in this order would give 1 and then 0 instead of 0 and then 1.
    /// </summary>
    [Fact]
    public void With_two_ads_up_the_game_runs_again_only_when_both_are_closed()
    {
        using var w = AdsWorld.Ready();
        FullScreenAdView first = AdViews.FullScreen(w.Loop, "first", HouseAdCatalog.Pick(0), 0f, 0f);
        w.Step(1);
        FullScreenAdView second = AdViews.FullScreen(w.Loop, "second", HouseAdCatalog.Pick(1), 0f, 0f);
        w.Step(1);

        first.Close();
        w.Step(1);
        Assert.Equal(0f, w.Loop.Time.TimeScale);
        second.Close();
        w.Step(1);
        Assert.Equal(1f, w.Loop.Time.TimeScale);
    }

    [Fact]
    public void Banners_outlive_a_scene_load_and_the_rectangle_shows_on_the_next_scene()
    {
        using var w = AdsWorld.Ready();
        w.Loop.Scenes.LoadScene(SceneIndex.Gameplay);
        w.Step(1);
        w.Ads.ShowRecBanner();
        w.RunFor(2f);

        Assert.Contains(w.Loop.Objects, o => o.Name == "banner " + w.Ads.bannerViewRec!.AdUnitId && o.ActiveInHierarchy);
        // One is the rectangle just shown; the other was up before the scene load and has survived
        // it.
        Assert.Equal(2, w.Loop.UI.Canvases.Count(c => c.SortOrder == AdViews.BannerSortOrder && c.GameObject.ActiveInHierarchy));
    }
}
