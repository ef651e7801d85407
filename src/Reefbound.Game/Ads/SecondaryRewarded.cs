using Reefbound.Engine.Core;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Ads;

/// <summary>
/// The secondary network's rewarded placement. A video of its own placement watched to the end has the
/// manager credit the reward; the placement is loaded again as soon as a show starts, on each click
/// and after the reward.
/// </summary>
public sealed class SecondaryRewarded : Behaviour, ILoadListener, IShowListener
{
    public const string AndroidPlacement = "Rewarded_Android";
    public const string IOSPlacement = "Rewarded_iOS";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOSAdUnitId = IOSPlacement;
    public string _adUnitId = "";

    private GoogleAdMobController? ads;

    private SecondaryAdsSdk? Sdk => ads is { Discarded: false } a ? a.SecondarySdk : null;

    protected override void Awake()
    {
        ads = GameObject.GetComponent<GoogleAdMobController>();
        _adUnitId = PlacementChoice.For(Loop.Platform.Kind, AndroidPlacement, IOSPlacement);
    }

    public void LoadAd()
    {
        Log.Info($"Loading Ad: {_adUnitId}");
        Sdk?.Load(_adUnitId, this);
    }

    public void ShowAd() => Sdk?.Show(_adUnitId, this);

    public void OnAdLoaded(string placementId) => Log.Info($"Ad Loaded: {placementId}");

    public void OnAdFailedToLoad(string placementId, LoadError error, string message) =>
        Log.Warning($"Error loading Ad Unit {placementId}: {error} - {message}");

    public void OnShowFailure(string placementId, ShowError error, string message) =>
        Log.Warning($"Error showing Ad Unit {placementId}: {error} - {message}");

    public void OnShowStart(string placementId) => LoadAd();

    public void OnShowClick(string placementId) => LoadAd();

    public void OnShowComplete(string placementId, ShowCompletionState state)
    {
        if (placementId != _adUnitId || state != ShowCompletionState.Completed) return;
        Log.Info("Secondary ads rewarded ad completed.");
        // The manager is this object's own: the one that survives, whichever scene is loaded.
        ads?.GivenRewardSecondary();
        Sdk?.Load(_adUnitId, this);
    }
}
