/*
 * Runs the ad manager against a simulated ad network and checks that a single one survives scene
 * changes, how it starts up, and which units, positions and sizes its ads get. AdsWorld.Create
 * gives a world whose network has not yet reported ready, and AdsWorld.Ready one where the ads
 * already exist. Settings go in through the configure callback, because they are read when the ads
 * are made. Time then moves only as a test steps frames, runs for some seconds or lets the network
 * deliver.
 */
using Reefbound.Engine.Platform;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.AdNetworks.PrimaryAds;
using static Reefbound.Game.Ads.GoogleAdMobController;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The one manager across scenes, its start-up, the ad units it picks and its two banners.</summary>
public sealed class AdManagerTests
{
    [Fact]
    public void A_second_load_of_the_menu_keeps_the_first_manager_with_its_banners_and_ads()
    {
        using var w = AdsWorld.Ready();
        GoogleAdMobController first = w.Ads;
        BannerView? banner = first.bannerView, rectangle = first.bannerViewRec;
        InterstitialAd? interstitial = first.interstitialAd;
        // Checked before the scene changes, since comparing null with null further down would also
        // pass.
        Assert.NotNull(banner);
        Assert.True(interstitial!.IsLoaded());

        w.Loop.Scenes.LoadScene(SceneIndex.Gameplay);
        w.Step(2);
        w.Loop.Scenes.LoadScene(SceneIndex.Menu);
        w.Step(2);
        w.Settle();

        // Being the same objects shows that nothing was rebuilt. The single initialize call and
        // the single log entry show that the second load of the menu did not start the networks
        // again either.
        Assert.Equal(1, w.Count<GoogleAdMobController>());
        Assert.Equal(1, w.Count<SecondaryAdsInitilization>());
        Assert.Same(first, GoogleAdMobController.Instance);
        Assert.Same(banner, first.bannerView);
        Assert.Same(rectangle, first.bannerViewRec);
        Assert.Same(interstitial, first.interstitialAd);
        Assert.True(interstitial.IsLoaded());
        Assert.Equal(1, first.PrimarySdk!.InitializeCalls);
        Assert.Single(w.Logged.Entries, e => e.Message == "Secondary ads initialization complete.");
    }

    [Fact]
    public void Instance_finds_the_menus_manager_from_another_scene_and_never_makes_one()
    {
        using var w = AdsWorld.Ready();
        GoogleAdMobController made = w.Ads;
        w.Loop.Scenes.LoadScene(SceneIndex.Gameplay);
        w.Step(1);
        Assert.Same(made, GoogleAdMobController.Instance);

        w.Loop.DestroyImmediate(made.GameObject);
        // Reading Instance after the manager is destroyed gives null, and the count after it shows
        // that the read did not create a replacement.
        Assert.Null(GoogleAdMobController.Instance);
        Assert.Equal(0, w.Count<GoogleAdMobController>());
    }

    [Fact]
    public void Start_up_configures_the_network_loads_full_screen_ads_at_once_and_banners_only_once_it_is_ready()
    {
        using var w = AdsWorld.Create();
        GoogleAdMobController ads = w.Ads;
        PrimaryAdsSdk sdk = ads.PrimarySdk!;

        Assert.True(sdk.PauseOnBackground);
        Assert.Equal(ChildDirectedTreatment.Unspecified, sdk.Configuration!.TagForChildDirectedTreatment);
        Assert.Equal(["SIMULATOR", ads.TestDeviceId], sdk.Configuration.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", ads.TestDeviceId);
        // Before the network reports ready, the interstitial and rewarded ads already exist and
        // both banners do not.
        Assert.NotNull(ads.interstitialAd);
        Assert.NotNull(ads.rewardedAd);
        Assert.Null(ads.bannerView);
        Assert.Null(ads.bannerViewRec);

        // Ready is reported on the network's thread; the banners come during the next frame.
        w.Network.Deliver();
        Assert.True(sdk.IsInitialized);
        // The ready flag is set during delivery, but the banner is still missing until a frame has
        // run; creating it straight from the network's callback would fail here.
        Assert.Null(ads.bannerView);
        w.Step(1);
        Assert.NotNull(ads.bannerView);
        Assert.NotNull(ads.bannerViewRec);
        // The rectangle is created hidden and stays off screen until ShowRecBanner is called,
        // while the main banner comes up by itself.
        Assert.False(ads.bannerViewRec!.IsVisible);

        w.Settle();
        Assert.True(ads.bannerView!.OnScreen);
        Assert.False(ads.bannerViewRec.OnScreen);
        Assert.NotNull(ads.rewardedInterstitialAd);
        // These four ads must carry the same keyword and extras, whether requested before or after
        // the network was ready.
        foreach (AdRequest? request in new[] { ads.bannerView.LastRequest, ads.bannerViewRec.LastRequest, ads.interstitialAd!.LastRequest, ads.rewardedAd!.LastRequest })
        {
            Assert.Equal([ads.RequestKeyword], request!.Keywords);
            Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
        }
    }

    [Fact]
    public void ShowRecBanner_before_the_network_is_ready_does_nothing_now_or_later()
    {
        using var w = AdsWorld.Create();
        // The early call is dropped, not queued. Both 3 s runs outlast the delay before a show, so
        // a remembered call would have put the rectangle on screen by the end.
        w.Ads.ShowRecBanner();
        w.RunFor(3f);
        w.Settle();
        w.RunFor(3f);

        Assert.NotNull(w.Ads.bannerViewRec);
        Assert.False(w.Ads.bannerViewRec!.OnScreen);
    }

    [Fact]
    public void Each_ShowRecBanner_shows_the_rectangle_after_the_delay_and_a_hide_in_the_wait_does_not_stop_it()
    {
        using var w = AdsWorld.Ready();
        BannerView rec = w.Ads.bannerViewRec!;

        w.Ads.ShowRecBanner();
        w.RunFor(1f);
        w.Ads.ShowRecBanner();
        // This makes 1.98 s since the first call and the rectangle is still hidden; the next frame
        // shows it. So the second call, made 1 s in, did not restart the first wait.
        w.RunFor(0.98f);
        Assert.False(rec.IsVisible);
        w.Step(1);
        Assert.True(rec.OnScreen);

        // The hide lands inside the second call's wait, which still ends in a show.
        w.Ads.HideRecBannerAd();
        Assert.False(rec.IsVisible);
        // The second call came 1 s after the first, so its show is due 1 s after the first show:
        // 0.98 s and then one more frame.
        w.RunFor(0.98f);
        Assert.False(rec.IsVisible);
        w.Step(1);
        Assert.True(rec.OnScreen);
    }

    // Every kind with Test set and clear, on the two phone platforms and the desktop.
    [Theory]
    [InlineData(PlatformKind.Android, true, "reef-test-android/banner", "reef-test-android/interstitial", "reef-test-android/rewarded", "reef-test-android/rewarded-interstitial")]
    [InlineData(PlatformKind.IPhone, true, "reef-test-ios/banner", "reef-test-ios/interstitial", "reef-test-ios/rewarded", "reef-test-ios/rewarded-interstitial")]
    [InlineData(PlatformKind.LinuxDesktop, true, "", "", "", "")]
    [InlineData(PlatformKind.Android, false, "a-banner", "a-int", "a-rew", "a-rint")]
    [InlineData(PlatformKind.IPhone, false, "i-banner", "i-int", "i-rew", "i-rint")]
    [InlineData(PlatformKind.WindowsEditor, false, "", "", "", "")]
    public void Ad_units_follow_the_platform_and_the_test_switch(PlatformKind platform, bool test, string banner, string interstitial, string rewarded, string rewardedInterstitial)
    {
        using var w = AdsWorld.Ready(platform, configure: ads =>
        {
            // The ids of both phone platforms are set in every row, each with its own text, so
            // taking the wrong platform's id, or a real id while Test is on, shows up in the
            // comparison.
            ads.Test = test;
            (ads.Andriod_Banner_ID, ads.Andriod_Intertisial_ID, ads.Andriod_Rewarded_ID, ads.Andriod_Rewarded_Int_ID) = ("a-banner", "a-int", "a-rew", "a-rint");
            (ads.IOS_Banner_ID, ads.IOS_Intertisial_ID, ads.IOS_Rewarded_ID, ads.IOS_Rewarded_Int_ID) = ("i-banner", "i-int", "i-rew", "i-rint");
        });
        GoogleAdMobController a = w.Ads;

        Assert.Equal([banner, interstitial, rewarded, rewardedInterstitial],
            new[] { AdUnitKind.Banner, AdUnitKind.Interstitial, AdUnitKind.Rewarded, AdUnitKind.RewardedInterstitial }.Select(a.AdUnitFor));
        // The created ads are checked as well as the lookup, and both banners share the one banner
        // unit.
        Assert.Equal(banner, a.bannerView!.AdUnitId);
        Assert.Equal(banner, a.bannerViewRec!.AdUnitId);
        Assert.Equal(interstitial, a.interstitialAd!.AdUnitId);
        Assert.Equal(rewarded, a.rewardedAd!.AdUnitId);
        Assert.Equal(rewardedInterstitial, a.rewardedInterstitialAd!.AdUnitId);
    }

    // Our list puts Center third and TopRight before TopLeft; the network's does not.
    [Theory]
    [InlineData(BannerAdPosition.Top, 480f, 0f)]
    [InlineData(BannerAdPosition.Bottom, 480f, 670f)]
    [InlineData(BannerAdPosition.Center, 480f, 335f)]
    [InlineData(BannerAdPosition.TopRight, 960f, 0f)]
    [InlineData(BannerAdPosition.TopLeft, 0f, 0f)]
    [InlineData(BannerAdPosition.BottomRight, 960f, 670f)]
    [InlineData(BannerAdPosition.BottomLeft, 0f, 670f)]
    public void Banner_positions_are_mapped_by_meaning(BannerAdPosition position, float x, float y)
    {
        using var w = AdsWorld.Ready(configure: ads =>
        {
            ads.BannerPosition = position;
            // The cast goes by number, so the two position enums must keep the same values for the
            // same places.
            ads.BannerPositionRec = (BannerAdPositionRec)(int)position;
        });

        // A 320 by 50 banner on a 1280 by 720 screen is centred at x = (1280 - 320) / 2 = 480 and
        // y = (720 - 50) / 2 = 335, and touches the right and bottom edges at x = 960 and y = 670.
        Assert.Equal(new Engine.Mathematics.RectF(x, y, 320f, 50f), w.Ads.bannerView!.Place(1280f, 720f));
        // Positions are compared here, not placed rects, because the rectangle has a different
        // size and would land on other coordinates.
        Assert.Equal(w.Ads.bannerView.Position, w.Ads.bannerViewRec!.Position);
    }

    [Theory]
    [InlineData(BannerAdType.Banner, 320, 50)]
    [InlineData(BannerAdType.Leaderboard, 728, 90)]
    [InlineData(BannerAdType.IABBanner, 468, 60)]
    [InlineData(BannerAdType.MediumRectangle, 300, 250)]
    public void The_main_banner_takes_its_type_and_the_rectangle_is_always_a_medium_rectangle(BannerAdType type, int width, int height)
    {
        using var w = AdsWorld.Ready(configure: ads =>
        {
            ads.BannerType = type;
            ads.BannerPosition = BannerAdPosition.BottomLeft;
        });

        Assert.Equal((width, height), (w.Ads.bannerView!.Size.Width, w.Ads.bannerView.Size.Height));
        // At the bottom left, y depends on the height: a leaderboard 90 high starts at 720 - 90 =
        // 630.
        Assert.Equal(new Engine.Mathematics.RectF(0f, 720f - height, width, height), w.Ads.bannerView.Place(1280f, 720f));
        Assert.Equal(AdSize.MediumRectangle, w.Ads.bannerViewRec!.Size);
    }

    [Fact]
    public void Custom_positions_make_no_banner_and_nothing_to_show()
    {
        using var w = AdsWorld.Ready(configure: ads =>
        {
            ads.BannerPosition = BannerAdPosition.Custom;
            ads.BannerPositionRec = BannerAdPositionRec.Custom;
        });

        Assert.Null(w.Ads.bannerView);
        Assert.Null(w.Ads.bannerViewRec);
        // With no banner made, each of these calls must do nothing and raise no error. The run of
        // 3 s lets the delayed show come due as well.
        w.Ads.ShowRecBanner();
        w.Ads.HideRecBannerAd();
        w.Ads.ShowBanner();
        w.Settle();
        w.RunFor(3f);

        // Still no banner, none on screen, and nothing went wrong asking for one.
        Assert.Null(w.Ads.bannerView);
        Assert.Null(w.Ads.bannerViewRec);
        // Looks through the live scene objects by name, because a banner object could exist
        // without either field pointing to it.
        Assert.DoesNotContain(w.Loop.Objects, o => !o.IsDestroyed && o.Name.StartsWith("banner ", StringComparison.Ordinal));
        Assert.Empty(w.Errors);
    }
}
