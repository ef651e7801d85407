using System.Collections;
using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.AdNetworks.PrimaryAds;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Ads;

/// <summary>
/// The ad manager: one instance lives across scene loads and every scene reaches it through
/// <see cref="Instance"/>. It starts the primary network, keeps the main and the rectangle banner,
/// and (in the other half of the class) shows full-screen ads with a network tried first.
/// </summary>
public sealed partial class GoogleAdMobController : Behaviour
{
    /// <summary>Size of the main banner.</summary>
    public enum BannerAdType { Banner, SmartBanner, Leaderboard, IABBanner, MediumRectangle }

    /// <summary>Where the main banner goes; <see cref="Custom"/> makes none.</summary>
    public enum BannerAdPosition { Top, Bottom, Center, TopRight, TopLeft, BottomRight, BottomLeft, Custom }

    /// <summary>Where the rectangle banner goes; <see cref="Custom"/> makes none.</summary>
    public enum BannerAdPositionRec { Top, Bottom, Center, TopRight, TopLeft, BottomRight, BottomLeft, Custom }

    /// <summary>Test adverts: the network's published test units replace the configured ones.</summary>
    public bool Test = true;
    public string Andriod_App_ID = "";
    public string Andriod_Banner_ID = "";
    public string Andriod_Intertisial_ID = "";
    public string Andriod_Rewarded_ID = "";
    public string Andriod_Rewarded_Int_ID = "";
    public string Andriod_SecondaryAD_ID = "";
    public string IOS_App_ID = "";
    public string IOS_Banner_ID = "";
    public string IOS_Intertisial_ID = "";
    public string IOS_Rewarded_ID = "";
    public string IOS_Rewarded_Int_ID = "";
    public string IOS_SecondaryAD_ID = "";
    public BannerAdType BannerType;
    public BannerAdPosition BannerPosition;
    public BannerAdPositionRec BannerPositionRec;
    public BannerView? bannerView;
    public BannerView? bannerViewRec;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    // Set and cleared on the network's thread, read by the game's.
    public volatile RewardedInterstitialAd? rewardedInterstitialAd;
    public float deltaTime;
    public AdEvent? OnAdLoadedEvent;
    public AdEvent? OnAdFailedToLoadEvent;
    public AdEvent? OnAdOpeningEvent;
    public AdEvent? OnAdFailedToShowEvent;
    public AdEvent? OnUserEarnedRewardEvent;
    public AdEvent? OnAdClosedEvent;
    public AdEvent? OnAdLeavingApplicationEvent;
    /// <summary>Added to "Reward" by the secondary video and the rewarded interstitial.</summary>
    public int rewardValue;
    public ObjectTemplate? AdloadingScreen;
    public ObjectTemplate? nointernetconnect;
    public ObjectTemplate? novideoload;
    public ObjectTemplate? rewardgivenob;
    public ObjectTemplate? reward_intob;
    public GameObject? ob;
    public GameObject? obnointernet;
    public GameObject? obnovideo;
    public GameObject? obrewardgiven;
    public GameObject? obreward_int;
    /// <summary>Seconds between a show request and the show itself.</summary>
    public float delay_in_ADs = 2f;

    /// <summary>The primary network; without one the manager takes requests and shows nothing of that network.</summary>
    public PrimaryAdsSdk? PrimarySdk;
    /// <summary>The secondary network, used by the adapters on this object.</summary>
    public SecondaryAdsSdk? SecondarySdk;
    /// <summary>The one device served test adverts besides simulators: 32 hexadecimal digits.</summary>
    public string TestDeviceId = "3A9C41E07B5D42F8A61C0E9D27B4F3C5";
    /// <summary>The keyword every ad request carries.</summary>
    public string RequestKeyword = "underwater adventure";

    // One per running game, kept per loop so that games in one process never share it.
    private static readonly ConditionalWeakTable<GameLoop, GoogleAdMobController> _instance = new();

    private int mainThread;

    /// <summary>The calls the game made, newest last, for checking the callers.</summary>
    internal readonly List<string> Requests = new();

    /// <summary>
    /// The one ad manager. When none is recorded yet, a loaded one is looked up and kept across scene
    /// loads; none is ever made here.
    /// </summary>
    public static GoogleAdMobController? Instance
    {
        get
        {
            if (GameLoop.Current is not { } loop) return null;
            if (_instance.TryGetValue(loop, out GoogleAdMobController? i) && !i.IsDestroyed) return i;
            GoogleAdMobController? found = loop.FindObjectOfType<GoogleAdMobController>();
            if (found == null || found.Discarded) return null;
            _instance.AddOrUpdate(loop, found);
            found.GameObject.KeepAcrossSceneLoads();
            return found;
        }
    }

    /// <summary>A later copy that destroyed its own object; it takes no part.</summary>
    public bool Discarded { get; private set; }

    protected override void Awake()
    {
        mainThread = Environment.CurrentManagedThreadId;
        if (_instance.TryGetValue(Loop, out GoogleAdMobController? first) && !first.IsDestroyed && first != this)
        {
            Discarded = true;
            Destroy(GameObject);
            return;
        }
        _instance.AddOrUpdate(Loop, this);
        GameObject.KeepAcrossSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (_instance.TryGetValue(Loop, out GoogleAdMobController? i) && i == this) _instance.Remove(Loop);
    }

    protected override void Start()
    {
        if (Discarded) return;
        if (PrimarySdk is not { } sdk)
        {
            Log.Warning("Ad manager: no primary ad network is set up; its ads stay off.");
            return;
        }
        sdk.SetPauseOnBackground(true);
        var configuration = new RequestConfiguration { TagForChildDirectedTreatment = ChildDirectedTreatment.Unspecified };
        configuration.TestDeviceIds.Add("SIMULATOR");
        configuration.TestDeviceIds.Add(TestDeviceId);
        sdk.SetRequestConfiguration(configuration);
        sdk.Initialize(HandleInitCompleteAction);
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadRewardedInterstitialAd();
    }

    // The network's thread: the banners are made on the game's, once it is ready.
    private void HandleInitCompleteAction(InitializationStatus initstatus) =>
        PrimarySdk?.RunOnMainThread(() =>
        {
            RequestBannerAd();
            RequestBannerAdRectangle();
            bannerViewRec?.Hide();
        });

    /// <summary>The ad unit for <paramref name="kind"/> on this platform, test units when <see cref="Test"/> is set.</summary>
    public string AdUnitFor(AdUnitKind kind)
    {
        PlatformKind platform = Loop.Platform.Kind;
        if (Test)
        {
            PrimaryAdsSettings? s = PrimarySdk?.Settings;
            if (s == null) return "";
            return platform switch
            {
                PlatformKind.IPhone => kind switch
                {
                    AdUnitKind.Banner => s.IOSTestBannerId,
                    AdUnitKind.Interstitial => s.IOSTestInterstitialId,
                    AdUnitKind.Rewarded => s.IOSTestRewardedId,
                    _ => s.IOSTestRewardedInterstitialId,
                },
                PlatformKind.Android => kind switch
                {
                    AdUnitKind.Banner => s.AndroidTestBannerId,
                    AdUnitKind.Interstitial => s.AndroidTestInterstitialId,
                    AdUnitKind.Rewarded => s.AndroidTestRewardedId,
                    _ => s.AndroidTestRewardedInterstitialId,
                },
                _ => "",
            };
        }
        return platform switch
        {
            PlatformKind.Android => kind switch
            {
                AdUnitKind.Banner => Andriod_Banner_ID,
                AdUnitKind.Interstitial => Andriod_Intertisial_ID,
                AdUnitKind.Rewarded => Andriod_Rewarded_ID,
                _ => Andriod_Rewarded_Int_ID,
            },
            PlatformKind.IPhone => kind switch
            {
                AdUnitKind.Banner => IOS_Banner_ID,
                AdUnitKind.Interstitial => IOS_Intertisial_ID,
                AdUnitKind.Rewarded => IOS_Rewarded_ID,
                _ => IOS_Rewarded_Int_ID,
            },
            _ => "",
        };
    }

    /// <summary>The network's size for a banner type.</summary>
    public static AdSize SizeOf(BannerAdType type) => type switch
    {
        BannerAdType.SmartBanner => AdSize.SmartBanner,
        BannerAdType.Leaderboard => AdSize.Leaderboard,
        BannerAdType.IABBanner => AdSize.FullBanner,
        BannerAdType.MediumRectangle => AdSize.MediumRectangle,
        _ => AdSize.Banner,
    };

    /// <summary>The network's position for ours, by meaning: the two lists are in different orders.</summary>
    public static AdPosition? PositionOf(BannerAdPosition position) => position switch
    {
        BannerAdPosition.Top => AdPosition.Top,
        BannerAdPosition.Bottom => AdPosition.Bottom,
        BannerAdPosition.Center => AdPosition.Center,
        BannerAdPosition.TopRight => AdPosition.TopRight,
        BannerAdPosition.TopLeft => AdPosition.TopLeft,
        BannerAdPosition.BottomRight => AdPosition.BottomRight,
        BannerAdPosition.BottomLeft => AdPosition.BottomLeft,
        _ => null,
    };

    public static AdPosition? PositionOf(BannerAdPositionRec position) => PositionOf((BannerAdPosition)(int)position);

    public void RequestBannerAd()
    {
        if (PrimarySdk is not { } sdk) return;
        string unit = AdUnitFor(AdUnitKind.Banner);
        bannerView?.Destroy();
        bannerView = PositionOf(BannerPosition) is { } at ? new BannerView(sdk, unit, SizeOf(BannerType), at) : null;
        if (bannerView == null) return;
        Register(bannerView);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestBannerAdRectangle()
    {
        if (PrimarySdk is not { } sdk) return;
        string unit = AdUnitFor(AdUnitKind.Banner);
        bannerViewRec?.Destroy();
        bannerViewRec = PositionOf(BannerPositionRec) is { } at ? new BannerView(sdk, unit, AdSize.MediumRectangle, at) : null;
        if (bannerViewRec == null) return;
        Register(bannerViewRec);
        bannerViewRec.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBannerAd() => bannerView?.Hide();

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void ShowRecBanner()
    {
        Record(nameof(ShowRecBanner));
        if (bannerViewRec != null) StartCoroutine(rec_banner_delay());
    }

    public void HideRecBannerAd()
    {
        Record(nameof(HideRecBannerAd));
        bannerViewRec?.Hide();
    }

    public void DestroyRecBannerAd() => bannerViewRec?.Destroy();

    private AdRequest CreateAdRequest() => AdRequests.Create(RequestKeyword);

    private IEnumerator rec_banner_delay()
    {
        yield return new WaitForSecondsRealtime(delay_in_ADs);
        bannerViewRec?.Show();
    }

    private void Register(BannerView view)
    {
        view.Loaded += () => Fire(OnAdLoadedEvent);
        view.FailedToLoad += _ => Fire(OnAdFailedToLoadEvent);
        view.Opening += () => Fire(OnAdOpeningEvent);
        view.Closed += () => Fire(OnAdClosedEvent);
    }

    // Straight from the network's thread: whatever is bound must hand scene work over itself.
    private static void Fire(AdEvent? e) => e?.Invoke();

    private bool OnMainThread => Environment.CurrentManagedThreadId == mainThread;

    private void Record(string what)
    {
        // A short history is all a check needs; a long session must not grow it without end.
        if (Requests.Count >= 64) Requests.RemoveAt(0);
        Requests.Add(what);
    }
}
