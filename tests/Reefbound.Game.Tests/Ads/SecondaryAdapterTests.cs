/*
 * Checks how the secondary network is started, which placements its two adapters load, and what
 * their load, show and completion callbacks do to the log, the store and the manager.
 * AdsWorld.Ready brings the network up first; tests then call an adapter directly or go through
 * the manager, and let the answers settle before reading results. Much of the evidence is log
 * text, so the exact wording of the adapters' messages is part of what is held fixed. Tests that
 * look for new messages clear the log after the start, because the start itself writes load lines.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The secondary network's start, its placements and what their callbacks do.</summary>
public sealed class SecondaryAdapterTests
{
    /// <summary>
    /// The test switch decides before the platform does: an iPhone with it on gets the built-in
    /// identifier, with it off "ios-game". The placement follows the platform alone, so both iPhone
    /// cases expect "Interstitial_iOS". The Windows editor takes the built-in identifier even with
    /// the switch off, together with the Android placements.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, true, SecondaryAdsInitilization.DefaultBuiltInGameId, "Interstitial_Android")]
    [InlineData(PlatformKind.IPhone, true, SecondaryAdsInitilization.DefaultBuiltInGameId, "Interstitial_iOS")]
    [InlineData(PlatformKind.Android, false, "android-game", "Interstitial_Android")]
    [InlineData(PlatformKind.IPhone, false, "ios-game", "Interstitial_iOS")]
    [InlineData(PlatformKind.WindowsEditor, false, SecondaryAdsInitilization.DefaultBuiltInGameId, "Interstitial_Android")]
    [InlineData(PlatformKind.LinuxDesktop, true, "", "")]
    [InlineData(PlatformKind.LinuxDesktop, false, "", "")]
    public void The_game_identifier_and_placements_follow_the_platform_and_the_test_switch(PlatformKind platform, bool test, string gameId, string interstitial)
    {
        using var w = AdsWorld.Ready(platform, configure: ads =>
        {
            ads.Test = test;
            ads.Andriod_SecondaryAD_ID = "android-game";
            ads.IOS_SecondaryAD_ID = "ios-game";
        });
        SecondaryAdsSdk sdk = w.Ads.SecondarySdk!;

        Assert.Equal(gameId, sdk.GameId);
        Assert.Equal(test, sdk.TestMode);
        Assert.Equal(interstitial, w.Loop.FindObjectOfType<SecondaryIntertisial>()!._adUnitId);
        // The rewarded name is derived by swapping one word, so "Interstitial_iOS" becomes
        // "Rewarded_iOS"; the two placements must keep the same platform suffix.
        Assert.Equal(interstitial.Replace("Interstitial", "Rewarded", StringComparison.Ordinal), w.Loop.FindObjectOfType<SecondaryRewarded>()!._adUnitId);
        // Rewarded first, then the interstitial, once the network is ready.
        string[] loads = [.. w.Logged.Entries.Select(e => e.Message).Where(m => m.StartsWith("Loading Ad: ", StringComparison.Ordinal))];
        // Compares the whole sequence, so a repeated load fails as surely as a swapped order.
        Assert.Equal([$"Loading Ad: {interstitial.Replace("Interstitial", "Rewarded", StringComparison.Ordinal)}", $"Loading Ad: {interstitial}"], loads);
    }

    [Fact]
    public void A_failed_start_is_logged_and_loads_nothing()
    {
        using var w = AdsWorld.Ready(settings: s => s.Secondary.FailInitialization = true);

        Assert.True(w.Logs("Secondary ads initialization failed: InternalError - The network could not be started."));
        // Loading hangs on a successful start, so neither adapter may have asked for an advert.
        Assert.DoesNotContain(w.Logged.Entries, e => e.Message.StartsWith("Loading Ad: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both conditions must hold: the rewarded placement skipped gives nothing, and neither does
    /// the interstitial's placement watched to the end. The last argument is a count of credits
    /// that multiplies the expected amounts, so 1 means 50 coins and 5 for the reward.
    /// </summary>
    [Theory]
    [InlineData(SecondaryRewarded.AndroidPlacement, ShowCompletionState.Completed, 1)]
    [InlineData(SecondaryRewarded.AndroidPlacement, ShowCompletionState.Skipped, 0)]
    [InlineData(SecondaryRewarded.AndroidPlacement, ShowCompletionState.Unknown, 0)]
    [InlineData(SecondaryIntertisial.AndroidPlacement, ShowCompletionState.Completed, 0)]
    public void The_rewarded_adapter_credits_only_its_own_placement_watched_to_the_end(string placement, ShowCompletionState state, int credits)
    {
        using var w = AdsWorld.Ready(configure: ads => ads.rewardValue = 5);
        SecondaryRewarded rewarded = w.Loop.FindObjectOfType<SecondaryRewarded>()!;
        // Drops the start's load messages, so the counts below concern this callback alone.
        w.Logged.Clear();

        // As the network calls it: from its own thread.
        var network = new Thread(() => rewarded.OnShowComplete(placement, state));
        network.Start();
        // Waiting for the thread to end puts the whole callback before the next frame, which can
        // then apply what it left for the main thread.
        network.Join();
        w.Step(1);
        w.Settle();

        Assert.Equal(50 * credits, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(5 * credits, w.Loop.Store.GetInt(StoredKeys.Reward));
        Assert.Equal(credits == 1, w.Exists(w.Ads.obrewardgiven));
        Assert.Equal(credits == 1, w.Logs("Secondary ads rewarded ad completed."));
        // The reward's reload asks the network again without a "Loading Ad" line.
        Assert.Equal(credits == 1 ? 1 : 0, w.Logged.Entries.Count(e => e.Message == $"Ad Loaded: {SecondaryRewarded.AndroidPlacement}"));
        Assert.DoesNotContain(w.Logged.Entries, e => e.Message.StartsWith("Loading Ad: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_credits_once_and_its_placement_loads_again()
    {
        // With the primary network empty, a request that prefers it falls through to the secondary
        // one, whose full path is then exercised.
        using var w = AdsWorld.Ready(withSecondaryAdapters: true, settings: s => s.Primary.FillRate = 0);
        w.Ads.ShowRewardedAd_GoogleAdPriority();
        w.RunFor(2f);
        w.Settle();
        Assert.True(w.Logs($"Loading Ad: {SecondaryRewarded.AndroidPlacement}"));

        // The video must have played out before the view is closed; a close before that would not
        // count as watched to the end.
        w.RunFor(w.Secondary.VideoSeconds);
        w.Loop.FindObjectOfType<AdNetworks.HouseAds.FullScreenAdView>()!.Close();
        w.Step(1);
        w.Settle();

        // Exactly 50 also rules out a double credit, for instance from both the callback and the
        // manager.
        Assert.Equal(50, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.True(w.Ads.SecondarySdk!.IsLoaded(SecondaryRewarded.AndroidPlacement));
    }

    /// <summary>
    /// Unlike the rewarded adapter, this one looks at neither the placement nor the state: even
    /// "Another_Placement" with an unknown state makes it reload its own placement.
    /// </summary>
    [Theory]
    [InlineData(SecondaryIntertisial.AndroidPlacement, ShowCompletionState.Completed)]
    [InlineData(SecondaryIntertisial.AndroidPlacement, ShowCompletionState.Skipped)]
    [InlineData("Another_Placement", ShowCompletionState.Unknown)]
    public void The_interstitial_adapter_reloads_after_every_completed_show(string placement, ShowCompletionState state)
    {
        using var w = AdsWorld.Ready();
        SecondaryIntertisial interstitial = w.Loop.FindObjectOfType<SecondaryIntertisial>()!;
        // Without this the load line from the start would satisfy the check below.
        w.Logged.Clear();

        interstitial.OnShowComplete(placement, state);
        w.Settle();

        Assert.True(w.Logs($"Loading Ad: {SecondaryIntertisial.AndroidPlacement}"));
        Assert.True(w.Ads.SecondarySdk!.IsLoaded(SecondaryIntertisial.AndroidPlacement));
    }

    [Fact]
    public void Showing_a_placement_that_has_not_loaded_only_logs_and_the_manager_learns_nothing()
    {
        using var w = AdsWorld.Ready(settings: s => s.Secondary.FillRate = 0);
        // The two adapters word a failed load differently: one puts a colon after the placement,
        // the other before it and a dash after. Both strings are matched as they stand.
        Assert.True(w.Logs("Error loading Ad Unit Rewarded_Android: No_Fill - No advert for this placement right now."));
        Assert.True(w.Logs("Error loading Ad Unit: Interstitial_Android - No_Fill - No advert for this placement right now."));

        w.Loop.FindObjectOfType<SecondaryIntertisial>()!.ShowAd();
        w.Loop.FindObjectOfType<SecondaryRewarded>()!.ShowAd();
        w.Settle();

        Assert.True(w.Logs("Showing Ad: Interstitial_Android"));
        // NetworkPriorityTests recognises a secondary attempt by the beginning of this message, so
        // a change of wording has to be made there too.
        Assert.True(w.Logs("Error showing Ad Unit Interstitial_Android: Not_Ready - The placement has not loaded."));
        Assert.True(w.Logs("Error showing Ad Unit Rewarded_Android: Not_Ready - The placement has not loaded."));
        // The failure stays inside the adapters: no notice comes up and no coins are paid.
        Assert.False(w.Exists(w.Ads.obnovideo));
        Assert.Equal(0, w.Loop.Store.GetInt(StoredKeys.coins));
    }

    [Fact]
    public void A_notice_removes_itself_after_the_managers_delay_each_time_it_comes_up()
    {
        // The notice lives for the manager's delay, counted from its latest activation. After 1.48
        // seconds it is switched off and on, so another 1.48 leaves it alive although 2.96 have
        // passed; one more frame completes the 1.5.
        using var w = AdsWorld.Ready(configure: ads => ads.delay_in_ADs = 1.5f);
        GameObject notice = w.Loop.Instantiate(w.Ads.AdloadingScreen!, Vector3.Zero, Quaternion.Identity);
        w.RunFor(1.48f);
        notice.SetActive(false);
        notice.SetActive(true);
        w.RunFor(1.48f);
        Assert.False(notice.IsDestroyed);
        w.Step(1);
        Assert.True(notice.IsDestroyed);
    }
}
