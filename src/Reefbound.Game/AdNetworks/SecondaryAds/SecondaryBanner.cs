/*
 * Keeps one loaded placement name and one reusable view for a banner advert. Load waits out the
 * latency on the network's thread, then records the placement. Show goes on only when that same
 * placement is recorded, and builds or reactivates the view on the game's thread, where Hide also
 * deactivates or destroys it. The gate guards the recorded name, which both threads touch; the
 * view relies on OnMain instead.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>The secondary network's one banner slot: placed, loaded, shown and hidden by placement.</summary>
public sealed class SecondaryBanner
{
    private const float Width = 320f, Height = 50f;
    private readonly SecondaryAdsSdk sdk;
    private readonly Lock gate = new();
    private GameObject? view;
    private string? loadedPlacement;
    private Action? hidden;

    internal SecondaryBanner(SecondaryAdsSdk sdk) => this.sdk = sdk;

    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;
    public bool IsShowing { get; private set; }

    public void SetPosition(BannerPosition position) => Position = position;

    public void Load(string placementId, Action? loaded, Action<string>? failed)
    {
        sdk.Post(sdk.Settings.LoadLatencySeconds, () =>
        {
            // Tested when the delay ends, not at the call: with the default latencies, a load made
            // right after the start call (0.8 s against 0.5 s) finds the network started.
            if (!sdk.IsInitialized || !sdk.Reachable)
            {
                failed?.Invoke(sdk.IsInitialized ? "The network cannot be reached." : "The network has not been started.");
                return;
            }
            lock (gate) loadedPlacement = placementId;
            loaded?.Invoke();
        });
    }

    public void Show(string placementId, Action? clicked, Action? shown, Action? hidden)
    {
        bool ready;
        lock (gate) ready = loadedPlacement == placementId;
        // With another placement loaded, or none, the call ends silently: no callback runs and a
        // banner already up stays.
        if (!ready) return;
        sdk.OnMain(() =>
        {
            if (view is { IsDestroyed: false }) view.SetActive(true);
            else
            {
                view = AdViews.Banner(sdk.Loop, "banner " + placementId, Place, HouseAdCatalog.Pick(sdk.NextAdNumber()),
                    clicked == null ? null : () => sdk.Post(0, clicked));
                view.KeepAcrossSceneLoads();
            }
            IsShowing = true;
            if (shown != null) sdk.Post(0, shown);
        });
        this.hidden = hidden;
    }

    /// <summary>Takes the banner off the screen; with <paramref name="destroy"/> it must be loaded again.</summary>
    public void Hide(bool destroy)
    {
        // Read at the call, so a Show made before the queued work runs cannot swap in its own
        // callback.
        Action? wasHidden = hidden;
        sdk.OnMain(() =>
        {
            if (view is { IsDestroyed: false })
            {
                if (destroy) { sdk.Loop.Destroy(view); view = null; }
                else view.SetActive(false);
            }
            if (destroy) lock (gate) loadedPlacement = null;
            // Tested before the flag is cleared, so hiding a banner that is not showing reports
            // nothing.
            if (IsShowing && wasHidden != null) sdk.Post(0, wasHidden);
            IsShowing = false;
        });
    }

    private RectF Place(float screenWidth, float screenHeight)
    {
        // On a 1080 by 1920 screen: centre 380, right 760, bottom 1870.
        float centre = (screenWidth - Width) / 2f, right = screenWidth - Width, bottom = screenHeight - Height;
        (float x, float y) = Position switch
        {
            BannerPosition.TopLeft => (0f, 0f),
            BannerPosition.TopCenter => (centre, 0f),
            BannerPosition.TopRight => (right, 0f),
            BannerPosition.BottomLeft => (0f, bottom),
            BannerPosition.BottomRight => (right, bottom),
            BannerPosition.Center => (centre, (screenHeight - Height) / 2f),
            _ => (centre, bottom),
        };
        return new RectF(x, y, Width, Height);
    }
}
