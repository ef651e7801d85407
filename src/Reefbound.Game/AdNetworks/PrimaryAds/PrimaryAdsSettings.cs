namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>How the simulated primary network behaves, and the identifiers it publishes for testing.</summary>
public sealed class PrimaryAdsSettings
{
    /// <summary>Share of loads that get an advert, 0..1.</summary>
    public double FillRate = 1.0;
    /// <summary>Seconds from a load call to its answer.</summary>
    public double LoadLatencySeconds = 0.6;
    /// <summary>Seconds from the start call to the ready report.</summary>
    public double InitLatencySeconds = 0.4;
    /// <summary>Seed of the fill decisions, so a run can be repeated.</summary>
    public int Seed = 12;
    /// <summary>Real seconds before a full-screen advert can be closed.</summary>
    public float CloseAfterSeconds = 3f;
    /// <summary>Real seconds a rewarded video runs.</summary>
    public float VideoSeconds = 6f;

    // The ad units the network publishes for test adverts, one per platform and kind.
    public string AndroidTestBannerId = "reef-test-android/banner";
    public string AndroidTestInterstitialId = "reef-test-android/interstitial";
    public string AndroidTestRewardedId = "reef-test-android/rewarded";
    public string AndroidTestRewardedInterstitialId = "reef-test-android/rewarded-interstitial";
    public string IOSTestBannerId = "reef-test-ios/banner";
    public string IOSTestInterstitialId = "reef-test-ios/interstitial";
    public string IOSTestRewardedId = "reef-test-ios/rewarded";
    public string IOSTestRewardedInterstitialId = "reef-test-ios/rewarded-interstitial";
}
