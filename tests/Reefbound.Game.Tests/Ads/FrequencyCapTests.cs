using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The networks' shared frequency cap: one unrequested full-screen advert per cap, a capped request a no-fill.</summary>
public class FrequencyCapTests
{
    /// <summary>Asks for an interstitial as the game does, lets the request's delay pass, and closes whatever came up.</summary>
    private static int Interstitial(AdsWorld w)
    {
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        w.RunFor(2.1f);
        w.Settle();
        return CloseAll(w);
    }

    private static int CloseAll(AdsWorld w)
    {
        var views = w.Loop.Objects.Select(o => o.GetComponent<FullScreenAdView>()).OfType<FullScreenAdView>().Where(v => !v.IsDestroyed).ToList();
        foreach (FullScreenAdView v in views) v.Close();
        w.Step(2);
        w.Settle();
        return views.Count;
    }

    [Fact]
    public void After_one_interstitial_neither_network_serves_another_until_the_cap_has_passed_but_a_chosen_video_still_plays()
    {
        using var w = AdsWorld.Ready();
        Assert.Equal(1, Interstitial(w));
        // Both networks have adverts loaded, yet both answer as if they had none.
        Assert.Equal(0, Interstitial(w));
        Assert.True(w.Logged.Entries.Any(e => e.Message.StartsWith("Error showing Ad Unit ", StringComparison.Ordinal)), "the secondary fall-back was not tried");

        // The player asks for a video for coins: that is never held back.
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(2.1f);
        w.Settle();
        Assert.Equal(1, CloseAll(w));

        w.RunFor((float)FullScreenPacing.DefaultCapSeconds);
        w.Settle();
        Assert.Equal(1, Interstitial(w));
    }

    [Fact]
    public void No_unrequested_advert_covers_a_dialog_the_player_has_open_and_one_may_come_once_it_is_closed()
    {
        using var w = AdsWorld.Ready();
        bool open = true;
        w.Ads.PrimarySdk!.Pacing!.HoldWhile(() => open);
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        // Nor does a notice promise one over the dialog.
        Assert.False(w.Exists(w.Ads.ob));
        w.RunFor(2.1f);
        w.Settle();
        Assert.Equal(0, CloseAll(w));
        open = false;
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        Assert.True(w.Exists(w.Ads.ob));
        w.RunFor(2.1f);
        w.Settle();
        Assert.Equal(1, CloseAll(w));
    }

    /// <summary>
    /// The clear or failure card soon after an advert: its interstitial is capped, so no notice promises
    /// one over the card; once the cap has passed the notice and the advert come as before.
    /// </summary>
    [Fact]
    public void A_capped_interstitial_puts_up_no_loading_notice()
    {
        using var w = AdsWorld.Ready();
        Assert.Equal(1, Interstitial(w));
        w.RunFor(5f);
        w.Settle();
        Assert.False(w.Exists(w.Ads.ob));
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        Assert.False(w.Exists(w.Ads.ob));
        w.Ads.ShowInterstitialAd_SecondaryAdPriority();
        Assert.False(w.Exists(w.Ads.ob));
        w.RunFor(2.1f);
        w.Settle();
        Assert.Equal(0, CloseAll(w));

        w.RunFor((float)FullScreenPacing.DefaultCapSeconds);
        w.Settle();
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        Assert.True(w.Exists(w.Ads.ob));
        w.RunFor(2.1f);
        w.Settle();
        Assert.Equal(1, CloseAll(w));
    }

    [Theory]
    [InlineData(0f, FullScreenPacing.DefaultCapSeconds)]
    [InlineData(60f, 60.0)]
    [InlineData(-1f, 0.0)]
    public void The_cap_follows_the_saved_setting(float stored, double cap)
    {
        using var w = AdsWorld.Create();
        w.Loop.Store.SetFloat(FullScreenPacing.CapKey, stored);
        Assert.Equal(cap, FullScreenPacing.FromSettings(w.Loop).CapSeconds);
    }
}
