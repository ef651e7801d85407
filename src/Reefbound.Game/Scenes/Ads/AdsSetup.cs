using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Game.Ads;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Game.AdNetworks.PrimaryAds;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Scenes.Ads;

/// <summary>
/// The ad manager's object as the menu scene holds it: the manager with its settings, both networks,
/// the secondary network's adapters, the notice screens and what its events are bound to. Every load
/// of the menu makes one; all but the first remove themselves.
/// </summary>
public static class AdsSetup
{
    // The thread a loop's networks answer on when the caller names none; kept per loop, dropped with it.
    private static readonly ConditionalWeakTable<GameLoop, IAdThread> threads = new();

    /// <summary>
    /// Has the networks of every ad manager made for <paramref name="loop"/> from now on answer on
    /// <paramref name="thread"/> instead of real-time pool threads: a headless run that times the menu by
    /// its own frames hands in one it steps, so no answer lands on a frame chosen by the machine's load.
    /// </summary>
    public static void UseThread(GameLoop loop, IAdThread thread)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(thread);
        threads.AddOrUpdate(loop, thread);
    }

    public static GoogleAdMobController Create(GameLoop loop, PrimaryAdsSettings? primary = null, SecondaryAdsSettings? secondary = null, IAdThread? thread = null)
    {
        GameObject go = loop.CreateObject("ad manager");
        GoogleAdMobController ads = go.AddComponent<GoogleAdMobController>();
        if (thread == null && threads.TryGetValue(loop, out IAdThread? chosen)) thread = chosen;
        if (thread == null && loop.Lockstep)
        {
            // A recorded or replayed run: the networks answer on the game's clock.
            var clocked = new GameClockAdThread(loop);
            go.AddComponent<AdClock>().Thread = clocked;
            thread = clocked;
        }
        thread ??= new WorkerAdThread(loop.Log);
        ads.PrimarySdk = new PrimaryAdsSdk(loop, primary ?? new PrimaryAdsSettings(), thread);
        ads.SecondarySdk = new SecondaryAdsSdk(loop, secondary ?? new SecondaryAdsSettings(), thread);
        // One frequency cap over both networks, as the player set it (three minutes unless changed).
        FullScreenPacing pacing = FullScreenPacing.FromSettings(loop);
        ads.PrimarySdk.Pacing = pacing;
        ads.SecondarySdk.Pacing = pacing;

        ads.Andriod_App_ID = "reefbound-android-app";
        ads.Andriod_Banner_ID = "reefbound-android/banner";
        ads.Andriod_Intertisial_ID = "reefbound-android/interstitial";
        ads.Andriod_Rewarded_ID = "reefbound-android/rewarded";
        ads.Andriod_Rewarded_Int_ID = "reefbound-android/rewarded-interstitial";
        ads.Andriod_SecondaryAD_ID = "5120486";
        ads.IOS_App_ID = "reefbound-ios-app";
        ads.IOS_Banner_ID = "reefbound-ios/banner";
        ads.IOS_Intertisial_ID = "reefbound-ios/interstitial";
        ads.IOS_Rewarded_ID = "reefbound-ios/rewarded";
        ads.IOS_Rewarded_Int_ID = "reefbound-ios/rewarded-interstitial";
        ads.IOS_SecondaryAD_ID = "5120487";
        // A small banner at the bottom edge, between the level's stick and its action buttons.
        ads.BannerType = GoogleAdMobController.BannerAdType.Banner;
        ads.BannerPosition = GoogleAdMobController.BannerAdPosition.Bottom;
        ads.BannerPositionRec = GoogleAdMobController.BannerAdPositionRec.TopLeft;
        ads.rewardValue = 10;

        ads.AdloadingScreen = AdNotices.Loading();
        ads.nointernetconnect = AdNotices.NoInternet();
        ads.novideoload = AdNotices.NoVideo();
        ads.rewardgivenob = AdNotices.RewardGiven();
        ads.reward_intob = AdNotices.RewardedInterstitial();

        // A shown ad is used up: load the next one. The events come on the network's thread.
        ads.OnAdClosedEvent = new AdEvent();
        ads.OnAdClosedEvent.Add(() => loop.MainThread.Enqueue(() =>
        {
            ads.RequestAndLoadInterstitialAd();
            ads.RequestAndLoadRewardedAd();
        }));
        // The primary network's watched video is credited here; nothing else does it.
        ads.OnUserEarnedRewardEvent = new AdEvent();
        ads.OnUserEarnedRewardEvent.Add(() => ads.OnRewardVideoCompleted(0));

        go.AddComponent<SecondaryAdsInitilization>();
        go.AddComponent<SecondaryIntertisial>();
        go.AddComponent<SecondaryRewarded>();
        go.AddComponent<SecondaryBannerAd>();
        return ads;
    }
}
