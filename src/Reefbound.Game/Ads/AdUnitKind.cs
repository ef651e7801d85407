namespace Reefbound.Game.Ads;

/// <summary>The kinds of primary-network ad unit, each with its own identifiers.</summary>
public enum AdUnitKind
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
