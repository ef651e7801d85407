/*
 * Drives two banner components inside an AdsWorld whose networks answer only on delivery. Each
 * test therefore makes its request, calls Settle to bring the answer in, and only then asserts.
 * The first test builds its banner by hand and gives it the SDK, while the second uses the one
 * already in the loaded menu scene.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.Ads;
using Reefbound.Game.AdNetworks.PrimaryAds;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The two stand-alone banners: the adaptive one across the top and the secondary network's slot.</summary>
public sealed class BannerAdapterTests
{
    [Fact]
    public void The_adaptive_banner_spans_the_top_and_replaces_its_own_view_on_each_first_frame()
    {
        using var w = AdsWorld.Ready();
        int loaded = 0;
        GameObject go = w.Loop.CreateObject("adaptive banner");
        AdaptiveBanner banner = go.AddComponent<AdaptiveBanner>();
        banner.Sdk = w.Ads.PrimarySdk;
        banner.BannerAD_Andriod_ID = "adaptive-unit";
        banner.OnAdLoadedEvent = new AdEvent();
        // Interlocked keeps the count right whichever thread raises the event.
        banner.OnAdLoadedEvent.Add(() => Interlocked.Increment(ref loaded));
        // The SDK, unit id and event must be set before this step, since the banner makes its view
        // on its first frame.
        w.Step(1);
        w.Settle();

        BannerView view = banner._bannerView!;
        Assert.Equal(("adaptive-unit", AdPosition.Top), (view.AdUnitId, view.Position));
        Assert.Equal(new Engine.Mathematics.RectF(0f, 0f, 1280f, 90f), view.Place(1280f, 720f));
        Assert.Equal(["underwater adventure"], view.LastRequest!.Keywords);
        Assert.Equal("9B30FF", view.LastRequest.Extras["color_bg"]);
        Assert.Equal(1, loaded);
        Assert.True(view.OnScreen);
    }

    [Fact]
    public void The_secondary_banner_uses_its_android_placement_everywhere_and_logs_a_failed_load()
    {
        // The settings callback runs before the menu boots, so the network is out of reach from
        // the first load on.
        using var w = AdsWorld.Ready(PlatformKind.IPhone, settings: s => s.Loop.Platform.Reachability = NetworkReachability.NotReachable);
        SecondaryBannerAd banner = w.Loop.FindObjectOfType<SecondaryBannerAd>()!;
        Assert.Equal("Banner_Android", banner._adUnitId);
        Assert.Equal(BannerPosition.TopCenter, w.Ads.SecondarySdk!.Banner.Position);

        banner.LoadBanner();
        w.Settle();
        Assert.True(w.Logs("Banner Error: The network cannot be reached."));

        // Reachability alone brings no banner: the load is asked for again and answered before the
        // banner is shown.
        w.Loop.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        banner.LoadBanner();
        w.Settle();
        banner.ShowBannerAd();
        Assert.True(w.Ads.SecondarySdk.Banner.IsShowing);
        banner.HideBannerAd();
        Assert.False(w.Ads.SecondarySdk.Banner.IsShowing);
    }
}
