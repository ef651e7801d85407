/*
 * Steps the advert manager through a hand-driven world and checks which network shows, which
 * notice comes up and what the credits leave in the store. Most tests set fill rates or platform
 * values, call a show method, run frames up to and past the delay, then read the scene's objects,
 * the ads' show counters or the stored numbers. A show call only asks: the choice of network falls
 * in a later frame, so a test that reads the result too early sees nothing. Network answers also
 * wait for the test, which is why checks follow a Deliver or Settle.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>Which network shows after the delay, the notices, the memory rule and the credits.</summary>
public sealed class NetworkPriorityTests
{
    /// <summary>
    /// When neither network can serve, the expected ending depends on the kind of advert: an
    /// interstitial ends in Nothing, a rewarded request in NoVideo, the notice held in obnovideo.
    /// </summary>
    public enum Shown { Primary, Secondary, NoVideo, Nothing }

    // The fall-backs are not mirror images: with the secondary network first, an adapter that exists
    // is asked even with nothing loaded, and the primary network is then not tried.
    [Theory]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority), true, true, true, Shown.Primary)]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority), false, true, true, Shown.Secondary)]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority), false, false, false, Shown.Nothing)]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_SecondaryAdPriority), true, true, false, Shown.Secondary)]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_SecondaryAdPriority), true, false, false, Shown.Primary)]
    [InlineData(nameof(GoogleAdMobController.ShowInterstitialAd_SecondaryAdPriority), false, false, false, Shown.Nothing)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_GoogleAdPriority), true, true, true, Shown.Primary)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_GoogleAdPriority), false, true, false, Shown.Secondary)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_GoogleAdPriority), false, false, false, Shown.NoVideo)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_SecondaryAdPriority), true, true, false, Shown.Secondary)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_SecondaryAdPriority), true, false, false, Shown.Primary)]
    [InlineData(nameof(GoogleAdMobController.ShowRewardedAd_SecondaryAdPriority), false, false, false, Shown.NoVideo)]
    public void The_named_network_is_tried_first_after_the_delay(string show, bool primaryLoaded, bool secondaryAdapters, bool secondaryLoaded, Shown expected)
    {
        using var w = AdsWorld.Ready(withSecondaryAdapters: secondaryAdapters, settings: s =>
        {
            // A fill rate of 1 or 0 turns loading into a plain yes or no, so no case depends on
            // chance.
            s.Primary.FillRate = primaryLoaded ? 1 : 0;
            s.Secondary.FillRate = secondaryLoaded ? 1 : 0;
        });
        // The kind is read from the method's name, so a show method added to the cases needs
        // "Rewarded" in its name exactly when it uses the rewarded placement.
        bool rewarded = show.Contains("Rewarded", StringComparison.Ordinal);
        string placement = rewarded ? SecondaryRewarded.AndroidPlacement : SecondaryIntertisial.AndroidPlacement;

        // Attribute arguments must be constants, so the cases carry a method name and reflection
        // calls it. The method has to stay public, without parameters and without overloads, or
        // the lookup or the call fails.
        typeof(GoogleAdMobController).GetMethod(show)!.Invoke(w.Ads, null);
        Assert.True(w.Exists(w.Ads.ob));
        // Stops just short of the two-second delay. Delivering the answers before the check means
        // a request sent too early would be seen here.
        w.RunFor(1.98f);
        w.Network.Deliver();
        Assert.Equal(Shown.Nothing, Outcome(w, placement));

        w.Step(1);
        w.Network.Deliver();
        Assert.Equal(expected, Outcome(w, placement));
    }

    /// <summary>
    /// Reduces the world to one answer by ruling out the primary network, then the secondary, then
    /// the notice. The order matters if several traces exist: a primary show hides the rest.
    /// </summary>
    private static Shown Outcome(AdsWorld w, string placement)
    {
        GoogleAdMobController ads = w.Ads;
        // Both counters are added, so a show of the wrong kind by the primary network also counts
        // as Primary.
        if (ads.interstitialAd!.Shows + ads.rewardedAd!.Shows > 0) return Shown.Primary;
        // An attempt counts as Secondary even when it fails. With the secondary network first,
        // adapters present and nothing loaded, no advert object appears, but the "Error showing Ad
        // Unit" line proves that the network was asked.
        if (w.Loop.Objects.Any(o => o.Name == "advert " + placement)
            || w.Logged.Entries.Any(e => e.Message.StartsWith($"Error showing Ad Unit {placement}: ", StringComparison.Ordinal))) return Shown.Secondary;
        return w.Exists(ads.obnovideo) ? Shown.NoVideo : Shown.Nothing;
    }

    [Fact]
    public void Two_reward_taps_within_the_delay_lead_to_two_show_attempts()
    {
        // Neither network can serve, so each decision ends at the no-video notice.
        using var w = AdsWorld.Ready(withSecondaryAdapters: false, settings: s => s.Primary.FillRate = 0);
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(1f);
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(1f);
        // Two seconds after the first tap and one after the second, so just the first decision has
        // fallen due.
        GameObject? first = w.Ads.obnovideo;
        Assert.True(w.Exists(first));
        // The second decision finds the first notice alive and adds none.
        w.RunFor(1f);
        Assert.Same(first, w.Ads.obnovideo);
        // Counting by name catches a second notice that the obnovideo field would not reveal.
        Assert.Single(w.Loop.Objects, o => o.Name == "no video notice");
    }

    [Fact]
    public void Offline_a_reward_tap_puts_up_the_no_internet_notice_once_while_it_lives()
    {
        using var w = AdsWorld.Ready(settings: s => s.Loop.Platform.Reachability = NetworkReachability.NotReachable);
        // Three taps in consecutive frames fall within the life of the first notice, so one object
        // must remain.
        for (int i = 0; i < 3; i++)
        {
            w.Ads.ShowRewardedAd_GoogleAdPriority();
            w.Step(1);
        }
        Assert.Single(w.Loop.Objects, o => o.Name == "no internet notice");
        Assert.False(w.Exists(w.Ads.ob));

        // The interstitial asks nothing of a player without a connection.
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        w.Ads.ShowRewardedInterstitialAd();
        // Two seconds outlast the first notice. That it is gone and not replaced shows that the
        // interstitial requests raised none.
        w.RunFor(2f);
        Assert.False(w.Exists(w.Ads.obnointernet));
        Assert.Equal(0, w.Count<FullScreenAdView>());

        // The limit is one living notice, not one per session: with the first gone, a new tap
        // brings another.
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.Step(1);
        Assert.True(w.Exists(w.Ads.obnointernet));
    }

    /// <summary>
    /// The limit itself belongs to the upper side: 1999 still gets the plain interstitial, 2000 the
    /// rewarded one.
    /// </summary>
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void Machines_from_2000_MB_get_the_rewarded_interstitial(int memoryMB, bool rewardedInterstitial)
    {
        using var w = AdsWorld.Ready(settings: s => s.Loop.Platform.SystemMemoryMB = memoryMB);
        w.Ads.showIntertisial_AD_Google_for_ram();

        Assert.Equal(rewardedInterstitial, w.Exists(w.Ads.obreward_int));
        Assert.Equal(!rewardedInterstitial, w.Exists(w.Ads.ob));
        // No frame has run yet, so this checks the choice itself through the last recorded
        // request, not a finished show.
        Assert.Equal(rewardedInterstitial ? nameof(GoogleAdMobController.ShowRewardedInterstitialAd) : nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority),
            w.Ads.Requests[^1]);
    }

    [Fact]
    public void With_no_delay_the_decision_waits_for_the_next_frame()
    {
        using var w = AdsWorld.Ready(configure: ads => ads.delay_in_ADs = 0f);
        w.Ads.ShowInterstitialAd_GoogleAdPriority();
        Assert.Equal(0, w.Ads.interstitialAd!.Shows);
        w.Step(1);
        Assert.Equal(1, w.Ads.interstitialAd.Shows);
    }

    [Fact]
    public void A_first_secondary_reward_on_a_fresh_store_leaves_50_coins_and_the_reward_value()
    {
        using var w = AdsWorld.Ready(configure: ads => ads.rewardValue = 7);
        // Called on the test's own thread, the credit is in the store when the call returns, so no
        // step is needed.
        w.Ads.GivenRewardSecondary();

        Assert.Equal(50, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(7, w.Loop.Store.GetInt(StoredKeys.Reward));
        Assert.True(w.Exists(w.Ads.obrewardgiven));
    }

    [Fact]
    public void The_rewarded_interstitial_credits_reward_and_cash_and_is_replaced_after_it_is_dismissed()
    {
        using var w = AdsWorld.Ready(configure: ads => ads.rewardValue = 3, settings: s => s.Loop.Platform.SystemMemoryMB = 8192);
        var first = w.Ads.rewardedInterstitialAd;
        w.Ads.showIntertisial_AD_Google_for_ram();
        w.RunFor(2f);
        FullScreenAdView view = w.Loop.FindObjectOfType<FullScreenAdView>()!;
        // The video has to run past its full length before the close, or no reward is earned.
        w.RunFor(w.Primary.VideoSeconds + 0.1f);
        view.Close();
        w.Step(1);
        w.Settle();

        Assert.Equal(3, w.Loop.Store.GetInt(StoredKeys.Reward));
        Assert.Equal(10, w.Loop.Store.GetInt(StoredKeys.Cash));
        // Coins stay at 0 because this format pays in cash; the 50 coins belong to the secondary
        // network's reward.
        Assert.Equal(0, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.NotNull(w.Ads.rewardedInterstitialAd);
        Assert.NotSame(first, w.Ads.rewardedInterstitialAd);
    }

    [Fact]
    public void Credits_from_the_networks_thread_lose_nothing_while_the_game_writes_the_same_key()
    {
        const int credits = 4000;
        using var w = AdsWorld.Ready(configure: ads => ads.rewardValue = 2);
        GoogleAdMobController ads = w.Ads;
        using var done = new CountdownEvent(4);
        // Four workers and the test thread meet here, so the credits and the game's writes really
        // overlap.
        using var start = new Barrier(5);
        for (int t = 0; t < 4; t++)
        {
            new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < credits / 4; i++) ads.GivenRewardSecondary();
                done.Signal();
            }).Start();
        }
        start.SignalAndWait();

        // Meanwhile the game keeps writing the key the way the shop does: read, change, write.
        int written = 0;
        // Workers signal after their last credit. Once done is set nothing new can be queued, so
        // an empty main-thread queue then means that each credit has been applied.
        while (!done.IsSet || w.Loop.MainThread.Count > 0)
        {
            // A credit written straight from a worker between this read and this write would be
            // overwritten, and the total would come out short.
            for (int i = 0; i < 500; i++, written++) w.Loop.Store.SetInt(StoredKeys.coins, w.Loop.Store.GetInt(StoredKeys.coins) + 1);
            w.Step(1);
        }

        // 4000 credits of 50 make 200000 coins on top of the game's own increments; at 2 each they
        // make 8000 for the reward key.
        Assert.Equal(credits * 50 + written, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(credits * 2, w.Loop.Store.GetInt(StoredKeys.Reward));
    }
}
