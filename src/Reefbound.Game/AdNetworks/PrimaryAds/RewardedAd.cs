namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>A rewarded video of the primary network: watched to its end it earns the reward. Used up by one show.</summary>
public sealed class RewardedAd
{
    private readonly PrimaryAdsSdk sdk;
    private volatile bool loaded;

    public RewardedAd(PrimaryAdsSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public AdRequest? LastRequest { get; private set; }
    public int Shows { get; private set; }

    /// <summary>What a video of this unit earns.</summary>
    public Reward Reward { get; } = new("coins", 50);

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;
    public event Action<Reward>? EarnedReward;

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        sdk.Fill(() =>
        {
            loaded = true;
            Loaded?.Invoke();
        }, e => FailedToLoad?.Invoke(e));
    }

    /// <summary>Plays the video; without a loaded one it reports a failure to show.</summary>
    public void Show()
    {
        if (!loaded)
        {
            sdk.Raise(() => FailedToShow?.Invoke(AdError.NotReady));
            return;
        }
        loaded = false;
        Shows++;
        sdk.ShowFullScreen("rewarded " + AdUnitId, sdk.Settings.VideoSeconds, Opening, () => EarnedReward?.Invoke(Reward), _ => Closed?.Invoke());
    }
}
