using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>
/// A banner of the primary network. It shows itself once loaded unless hidden; like a native overlay
/// it outlives scene loads until destroyed.
/// </summary>
public sealed class BannerView
{
    private readonly PrimaryAdsSdk sdk;
    private GameObject? view;
    private volatile bool loaded;
    private volatile bool visible = true;
    private volatile bool destroyed;

    public BannerView(PrimaryAdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdRequest? LastRequest { get; private set; }
    public bool IsLoaded => loaded;
    public bool IsVisible => visible;
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the player can see it now: loaded, not hidden, not destroyed.</summary>
    public bool OnScreen => loaded && visible && !destroyed;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        sdk.Fill(() =>
        {
            if (destroyed) return;
            loaded = true;
            Loaded?.Invoke();
            sdk.OnMain(Refresh);
        }, e => FailedToLoad?.Invoke(e));
    }

    public void Show()
    {
        visible = true;
        sdk.OnMain(Refresh);
    }

    public void Hide()
    {
        visible = false;
        sdk.OnMain(Refresh);
    }

    public void Destroy()
    {
        destroyed = true;
        sdk.OnMain(Refresh);
    }

    /// <summary>Where it sits on a screen of the given size, in the same units.</summary>
    public RectF Place(float screenWidth, float screenHeight)
    {
        (float w, float h) = Size.On(screenWidth, screenHeight);
        float left = 0f, centre = (screenWidth - w) / 2f, right = screenWidth - w;
        float top = 0f, middle = (screenHeight - h) / 2f, bottom = screenHeight - h;
        (float x, float y) = Position switch
        {
            AdPosition.Top => (centre, top),
            AdPosition.Bottom => (centre, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centre, middle),
        };
        return new RectF(x, y, w, h);
    }

    private void Refresh()
    {
        bool wanted = OnScreen;
        if (view is { IsDestroyed: false })
        {
            view.SetActive(wanted);
            if (destroyed) { sdk.Loop.Destroy(view); view = null; }
            return;
        }
        if (!wanted) return;
        GameLoop loop = sdk.Loop;
        view = AdViews.Banner(loop, "banner " + AdUnitId, Place, HouseAdCatalog.Pick(sdk.NextAdNumber()), Click);
        view.KeepAcrossSceneLoads();
    }

    // A tap opens the advertiser's page; ours come straight back.
    private void Click()
    {
        sdk.Raise(Opening);
        sdk.Raise(Closed);
    }
}
