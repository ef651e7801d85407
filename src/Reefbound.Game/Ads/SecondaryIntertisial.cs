/*
 * Keeps a full-screen placement of the secondary network filled. Awake finds the manager on the
 * same object and resolves the placement; SecondaryAdsInitilization calls LoadAd once the network
 * is ready, and OnShowComplete calls it again. This object goes along as the listener of both Load
 * and Show, so outcomes come back to the callbacks here.
 */
using Reefbound.Engine.Core;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Ads;

/// <summary>The secondary network's interstitial placement: loaded at start, shown on the manager's word, loaded again after every show.</summary>
public sealed class SecondaryIntertisial : Behaviour, ILoadListener, IShowListener
{
    public const string AndroidPlacement = "Interstitial_Android";
    public const string IOSPlacement = "Interstitial_iOS";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOsAdUnitId = IOSPlacement;
    public string _adUnitId = "";

    private GoogleAdMobController? ads;

    /// <summary>
    /// Checked on each use: with no manager, or a discarded one, LoadAd and ShowAd only write their
    /// log line.
    /// </summary>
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

    public void ShowAd()
    {
        Log.Info($"Showing Ad: {_adUnitId}");
        Sdk?.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId) { }

    public void OnAdFailedToLoad(string placementId, LoadError error, string message) =>
        Log.Warning($"Error loading Ad Unit: {placementId} - {error} - {message}");

    public void OnShowFailure(string placementId, ShowError error, string message) =>
        Log.Warning($"Error showing Ad Unit {placementId}: {error} - {message}");

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    /// <summary>
    /// The state is not looked at, so a skipped show reloads too.
    /// </summary>
    public void OnShowComplete(string placementId, ShowCompletionState state) => LoadAd();
}
