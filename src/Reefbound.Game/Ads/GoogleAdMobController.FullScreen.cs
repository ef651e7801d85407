using System.Collections;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.Common;
using Reefbound.Game.AdNetworks.PrimaryAds;

namespace Reefbound.Game.Ads;

// The full-screen half: loading, the show requests with the network tried first, and the credits.
public sealed partial class GoogleAdMobController
{
    /// <summary>Machines with less memory than this get the plain interstitial.</summary>
    public const int RewardedInterstitialMemoryMB = 2000;

    public void RequestAndLoadInterstitialAd()
    {
        // Without an SDK the request does nothing and any ad already held stays in place.
        if (PrimarySdk is not { } sdk) return;
        string unit = AdUnitFor(AdUnitKind.Interstitial);
        // The field is about to be overwritten, so the previous ad is destroyed while it can still
        // be reached.
        interstitialAd?.Destroy();
        var ad = new InterstitialAd(sdk, unit);
        interstitialAd = ad;
        ad.Loaded += () => Fire(OnAdLoadedEvent);
        ad.FailedToLoad += _ => Fire(OnAdFailedToLoadEvent);
        ad.Opening += () => Fire(OnAdOpeningEvent);
        ad.Closed += () => Fire(OnAdClosedEvent);
        // Loading starts only after the handlers are attached, so no outcome can be raised before
        // someone listens.
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedAd()
    {
        if (PrimarySdk is not { } sdk) return;
        string unit = AdUnitFor(AdUnitKind.Rewarded);
        var ad = new RewardedAd(sdk, unit);
        rewardedAd = ad;
        ad.Loaded += () => Fire(OnAdLoadedEvent);
        ad.FailedToLoad += _ => Fire(OnAdFailedToLoadEvent);
        ad.Opening += () => Fire(OnAdOpeningEvent);
        ad.FailedToShow += _ => Fire(OnAdFailedToShowEvent);
        ad.Closed += () => Fire(OnAdClosedEvent);
        ad.EarnedReward += _ => Fire(OnUserEarnedRewardEvent);
        // As with the interstitial, this stays last so that the handlers are in place before the
        // network can answer.
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (PrimarySdk is not { } sdk) return;
        string unit = AdUnitFor(AdUnitKind.RewardedInterstitial);
        RewardedInterstitialAd.Load(sdk, unit, CreateAdRequest(), (ad, error) =>
        {
            // A failed load leaves the field as it was and asks for no retry; the next attempt has
            // to come from a caller.
            if (error != null || ad == null) return;
            rewardedInterstitialAd = ad;
            // The next one loads while this one is on screen.
            ad.Presented += () => sdk.RunOnMainThread(RequestAndLoadRewardedInterstitialAd);
            ad.Dismissed += () =>
            {
                rewardedInterstitialAd = null;
                sdk.RunOnMainThread(RequestAndLoadRewardedInterstitialAd);
            };
            ad.FailedToPresent += _ =>
            {
                rewardedInterstitialAd = null;
                sdk.RunOnMainThread(RequestAndLoadRewardedInterstitialAd);
            };
        });
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>Any reachability but none counts as a connection.</summary>
    private bool Connected => Loop.Platform.Reachability != NetworkReachability.NotReachable;

    public void ShowInterstitialAd_GoogleAdPriority()
    {
        Record(nameof(ShowInterstitialAd_GoogleAdPriority));
        if (!Connected) return;
        PutUpLoadingForInterstitial();
        StartCoroutine(Int_admobepriority());
    }

    public void ShowInterstitialAd_SecondaryAdPriority()
    {
        Record(nameof(ShowInterstitialAd_SecondaryAdPriority));
        if (!Connected) return;
        PutUpLoadingForInterstitial();
        StartCoroutine(Int_secondarypriority());
    }

    public void ShowRewardedAd_GoogleAdPriority()
    {
        Record(nameof(ShowRewardedAd_GoogleAdPriority));
        if (!Connected)
        {
            // A player asking for a reward is told why nothing plays, whereas the interstitial
            // requests just return when offline.
            PutUp(ref obnointernet, nointernetconnect);
            return;
        }
        PutUp(ref ob, AdloadingScreen);
        StartCoroutine(reward_admobpriority());
    }

    public void ShowRewardedAd_SecondaryAdPriority()
    {
        Record(nameof(ShowRewardedAd_SecondaryAdPriority));
        if (!Connected)
        {
            PutUp(ref obnointernet, nointernetconnect);
            return;
        }
        PutUp(ref ob, AdloadingScreen);
        StartCoroutine(reward_secondarypriority());
    }

    public void ShowRewardedInterstitialAd()
    {
        Record(nameof(ShowRewardedInterstitialAd));
        if (!Connected) return;
        PutUp(ref obreward_int, reward_intob);
        StartCoroutine(rewarded_Int());
    }

    public void showIntertisial_AD_Google_for_ram()
    {
        // The limit itself counts as enough memory: 1999 MB gets the plain interstitial, 2000 MB
        // the rewarded one.
        if (Loop.Platform.SystemMemoryMB < RewardedInterstitialMemoryMB) ShowInterstitialAd_GoogleAdPriority();
        else ShowRewardedInterstitialAd();
    }

    /// <summary>The secondary network's watched video: "Reward" and "coins", then the reward notice.</summary>
    public void GivenRewardSecondary()
    {
        // The network calls this on its own thread; the credit and the notice belong to the game's.
        if (!OnMainThread) { Loop.MainThread.Enqueue(GivenRewardSecondary); return; }
        // Each call adds the amounts again, so call this once per watched video.
        Store.AddInt(StoredKeys.Reward, rewardValue);
        Store.AddInt(StoredKeys.coins, 50);
        PutUp(ref obrewardgiven, rewardgivenob);
    }

    /// <summary>A watched video credited through a binding: "Score" and "coins", then the reward notice. The amount is not used.</summary>
    public void OnRewardVideoCompleted(int rewardgiven)
    {
        // The queued call enters this method again on the main thread, passes this check and does
        // the crediting there.
        if (!OnMainThread) { Loop.MainThread.Enqueue(() => OnRewardVideoCompleted(rewardgiven)); return; }
        Store.AddInt(StoredKeys.Score, 10);
        Store.AddInt(StoredKeys.coins, 50);
        PutUp(ref obrewardgiven, rewardgivenob);
    }

    /// <summary>
    /// Has no thread check of its own, unlike the other two credits, so callers must bring it to
    /// the main thread, as rewarded_Int does.
    /// </summary>
    private void RewardedInterstitialCredit()
    {
        Store.AddInt(StoredKeys.Reward, rewardValue);
        Store.AddInt(StoredKeys.Cash, 10);
        PutUp(ref obrewardgiven, rewardgivenob);
    }

    private IEnumerator Int_admobepriority()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        // Readiness is tested after the wait, so an ad that finishes loading during the delay is
        // still used. With no secondary object in the scene either, nothing is shown.
        if (interstitialAd is { } ad && ad.IsLoaded()) ad.Show();
        else FindObjectOfType<SecondaryIntertisial>()?.ShowAd();
    }

    private IEnumerator Int_secondarypriority()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        // Finding the secondary object is enough to choose it; the primary ad is tried only when
        // the scene has none.
        if (FindObjectOfType<SecondaryIntertisial>() is { } secondary) secondary.ShowAd();
        else if (interstitialAd is { } ad && ad.IsLoaded()) ad.Show();
    }

    private IEnumerator reward_admobpriority()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        // Falls from the primary ad to the secondary object, and to the no-video notice when
        // neither is there, so a reward request does not end in silence.
        if (rewardedAd is { } ad && ad.IsLoaded()) ad.Show();
        else if (FindObjectOfType<SecondaryRewarded>() is { } secondary) secondary.ShowAd();
        else PutUp(ref obnovideo, novideoload);
    }

    private IEnumerator reward_secondarypriority()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        if (FindObjectOfType<SecondaryRewarded>() is { } secondary) secondary.ShowAd();
        else if (rewardedAd is { } ad && ad.IsLoaded()) ad.Show();
        else PutUp(ref obnovideo, novideoload);
    }

    private IEnumerator rewarded_Int()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        // No IsLoaded test is needed here because the field is only set by a load that succeeded.
        // The credit goes through RunOnMainThread since it writes the store and creates an object.
        if (rewardedInterstitialAd is { } ad) ad.Show(_ => PrimarySdk?.RunOnMainThread(RewardedInterstitialCredit));
        else FindObjectOfType<SecondaryIntertisial>()?.ShowAd();
    }

    /// <summary>A notice goes up only while no copy of it is alive; the copy removes itself.</summary>
    // An interstitial held back, whether by a dialog the player just opened (the pause card, More coins)
    // or by the cap after the last one (the clear and failure cards soon after an advert), is a no-fill:
    // a notice promising it would only lie, over the title of the card the player is reading.
    private void PutUpLoadingForInterstitial()
    {
        if (PrimarySdk?.Pacing is { Capped: true }) return;
        PutUp(ref ob, AdloadingScreen);
    }

    /// <summary>A notice goes up only while no copy of it is alive; the copy removes itself.</summary>
    private void PutUp(ref GameObject? copy, ObjectTemplate? template)
    {
        // A null copy does not match the pattern, so the first notice and one whose last copy was
        // destroyed both go ahead. The credits share one field: a second reward while the notice
        // is up is still stored but adds no second notice.
        if (template == null || copy is { IsDestroyed: false }) return;
        copy = Loop.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
