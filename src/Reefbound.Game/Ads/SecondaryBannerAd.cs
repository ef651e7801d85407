using Reefbound.Engine.Core;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Ads;

/// <summary>The secondary network's banner placement; its operations are there for buttons and bindings.</summary>
public sealed class SecondaryBannerAd : Behaviour
{
    public BannerPosition _bannerPosition = BannerPosition.TopCenter;
    public string _androidAdUnitId = "Banner_Android";
    public string _iOSAdUnitId = "Banner_iOS";
    public string _adUnitId = "";

    /// <summary>The network; when not set, the one of the ad manager on the same object.</summary>
    public SecondaryAdsSdk? Sdk;

    private SecondaryAdsSdk? Network => Sdk ?? GameObject.GetComponent<GoogleAdMobController>()?.SecondarySdk;

    protected override void Start()
    {
        _adUnitId = _androidAdUnitId;
        Network?.Banner.SetPosition(_bannerPosition);
    }

    public void LoadBanner() => Network?.Banner.Load(_adUnitId, () => { }, message => Log.Warning($"Banner Error: {message}"));

    public void ShowBannerAd() => Network?.Banner.Show(_adUnitId, () => { }, () => { }, () => { });

    public void HideBannerAd() => Network?.Banner.Hide(destroy: false);
}
