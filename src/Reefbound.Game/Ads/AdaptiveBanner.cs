using Reefbound.Engine.Core;
using Reefbound.Game.AdNetworks.PrimaryAds;

namespace Reefbound.Game.Ads;

/// <summary>A primary-network banner across the top of the screen, of the adaptive size, that requests itself on its first frame.</summary>
public sealed class AdaptiveBanner : Behaviour
{
    public BannerView? _bannerView;
    public AdEvent? OnAdLoadedEvent;
    public AdEvent? OnAdFailedToLoadEvent;
    public string BannerAD_Andriod_ID = "";
    public string BannerAD_IOS_ID = "";

    /// <summary>The network it asks.</summary>
    public PrimaryAdsSdk? Sdk;
    /// <summary>The keyword its request carries.</summary>
    public string RequestKeyword = "underwater adventure";

    protected override void Start()
    {
        if (Sdk == null) return;
        _bannerView?.Destroy();
        AdSize size = PrimaryAdsSdk.AnchoredAdaptiveSize(AdSize.FullWidth);
        _bannerView = new BannerView(Sdk, BannerAD_Andriod_ID, size, AdPosition.Top);
        _bannerView.Loaded += () => OnAdLoadedEvent?.Invoke();
        _bannerView.FailedToLoad += _ => OnAdFailedToLoadEvent?.Invoke();
        _bannerView.LoadAd(AdRequests.Create(RequestKeyword));
    }
}
