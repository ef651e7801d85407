namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>
/// A rewarded video that comes in place of an interstitial. It exists only once loaded: the load
/// answers with the ad or with an error.
/// </summary>
public sealed class RewardedInterstitialAd
{
    private readonly PrimaryAdsSdk sdk;
    private volatile bool used;

    private RewardedInterstitialAd(PrimaryAdsSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public Reward Reward { get; } = new("cash", 10);

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;

    /// <summary>Loads one; <paramref name="done"/> gets the ad or the error, once, on the network's thread.</summary>
    public static void Load(PrimaryAdsSdk sdk, string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        sdk.Fill(() => done(new RewardedInterstitialAd(sdk, adUnitId), null), e => done(null, e));
    }

    /// <summary>Plays it once; <paramref name="earned"/> comes when it has run to its end.</summary>
    public void Show(Action<Reward> earned)
    {
        if (used)
        {
            sdk.Raise(() => FailedToPresent?.Invoke(AdError.NotReady));
            return;
        }
        // Too soon after the last unrequested advert: the network has nothing for this slot now.
        if (sdk.Pacing is { Capped: true })
        {
            sdk.Raise(() => FailedToPresent?.Invoke(AdError.NoFill));
            return;
        }
        used = true;
        sdk.Pacing?.Shown();
        sdk.ShowFullScreen("rewarded interstitial " + AdUnitId, sdk.Settings.VideoSeconds, Presented, () => earned(Reward), _ => Dismissed?.Invoke());
    }
}
