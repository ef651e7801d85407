namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>A full-screen still advert of the primary network. It is used up by one show.</summary>
public sealed class InterstitialAd
{
    private readonly PrimaryAdsSdk sdk;
    private volatile bool loaded;
    private volatile bool destroyed;

    public InterstitialAd(PrimaryAdsSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public AdRequest? LastRequest { get; private set; }
    public bool IsDestroyed => destroyed;
    public int Shows { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>Loaded, and not held back by the network's frequency cap (then it reads as not loaded, a no-fill).</summary>
    public bool IsLoaded() => loaded && !destroyed && sdk.Pacing is not { Capped: true };

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        sdk.Fill(() =>
        {
            if (destroyed) return;
            loaded = true;
            Loaded?.Invoke();
        }, e => FailedToLoad?.Invoke(e));
    }

    /// <summary>Shows it if loaded; otherwise nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        Shows++;
        sdk.Pacing?.Shown();
        sdk.ShowFullScreen("interstitial " + AdUnitId, 0f, Opening, null, _ => Closed?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}
