using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Platform;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.AdNetworks.PrimaryAds;
using Reefbound.Game.AdNetworks.SecondaryAds;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Ads;

/// <summary>
/// A menu scene holding the ad manager as the game sets it up, an empty second scene, and both
/// networks answering only when the test delivers.
/// </summary>
internal sealed class AdsWorld : SceneFixture
{
    public SteppedAdThread Network { get; } = new();
    public MemoryLogSink Logged => LogLines;
    public PrimaryAdsSettings Primary { get; } = new();
    public SecondaryAdsSettings Secondary { get; } = new();

    private readonly bool withSecondaryAdapters;
    private readonly Action<GoogleAdMobController>? configure;

    private AdsWorld(PlatformKind platform, bool withSecondaryAdapters, Action<GoogleAdMobController>? configure)
        : base(platform: new PlatformInfo { Kind = platform, SystemMemoryMB = 4096 })
    {
        this.withSecondaryAdapters = withSecondaryAdapters;
        this.configure = configure;
        Loop.Scenes.Register(SceneIndex.Menu, "menu", BuildMenu);
        Loop.Scenes.Register(SceneIndex.Gameplay, "gameplay", _ => { });
    }

    /// <summary>The menu is loaded and its first frame has run: the manager has started, nothing has answered.</summary>
    public static AdsWorld Create(PlatformKind platform = PlatformKind.Android, bool withSecondaryAdapters = true,
        Action<GoogleAdMobController>? configure = null, Action<AdsWorld>? settings = null)
    {
        var w = new AdsWorld(platform, withSecondaryAdapters, configure);
        settings?.Invoke(w);
        w.Loop.Boot(SceneIndex.Menu);
        w.Step();
        return w;
    }

    /// <summary>Both networks ready, every first load answered, the banners made and answered.</summary>
    public static AdsWorld Ready(PlatformKind platform = PlatformKind.Android, bool withSecondaryAdapters = true,
        Action<GoogleAdMobController>? configure = null, Action<AdsWorld>? settings = null)
    {
        AdsWorld w = Create(platform, withSecondaryAdapters, configure, settings);
        w.Settle();
        return w;
    }

    public GoogleAdMobController Ads => GoogleAdMobController.Instance!;

    /// <summary>Lets the networks answer and the game take the answers, until both are quiet.</summary>
    public void Settle()
    {
        for (int i = 0; i < 10 && (Network.Pending > 0 || Loop.MainThread.Count > 0); i++)
        {
            Network.Deliver();
            Step();
        }
    }

    public int Count<T>() where T : class
    {
        var found = new List<T>();
        Loop.FindObjectsOfType(found);
        return found.Count;
    }

    public bool Logs(string line) => Logged.Entries.Any(e => e.Message == line);

    public bool Exists(GameObject? copy) => copy is { IsDestroyed: false };

    private void BuildMenu(GameLoop l)
    {
        GoogleAdMobController ads;
        if (withSecondaryAdapters) ads = AdsSetup.Create(l, Primary, Secondary, Network);
        else
        {
            GameObject go = l.CreateObject("ad manager without the secondary network");
            ads = go.AddComponent<GoogleAdMobController>();
            ads.PrimarySdk = new PrimaryAdsSdk(l, Primary, Network);
            ads.AdloadingScreen = AdNotices.Loading();
            ads.nointernetconnect = AdNotices.NoInternet();
            ads.novideoload = AdNotices.NoVideo();
            ads.rewardgivenob = AdNotices.RewardGiven();
            ads.reward_intob = AdNotices.RewardedInterstitial();
        }
        configure?.Invoke(ads);
    }
}
