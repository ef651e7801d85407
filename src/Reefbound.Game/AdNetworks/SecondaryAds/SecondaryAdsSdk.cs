using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>
/// The secondary ad network, simulated: started with a game identifier, it loads and shows placements
/// and tells its listeners on a thread of its own. A show of a placement that has not loaded fails.
/// </summary>
public sealed class SecondaryAdsSdk
{
    private readonly GameLoop loop;
    private readonly IAdThread thread;
    private readonly Random random;
    private readonly Lock gate = new();
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private volatile bool initialized;
    private volatile bool showing;
    private int served;

    /// <summary>Made on the game's thread, which becomes the thread its views are built on.</summary>
    public SecondaryAdsSdk(GameLoop loop, SecondaryAdsSettings settings, IAdThread thread)
    {
        this.loop = loop;
        Settings = settings;
        this.thread = thread;
        // Mixed with the game's seed: a recorded run carries that seed, and with it the network's fill decisions.
        random = new Random(settings.Seed ^ loop.Seed);
        Banner = new SecondaryBanner(this);
    }

    public SecondaryAdsSettings Settings { get; }
    public SecondaryBanner Banner { get; }
    public bool IsInitialized => initialized;
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        thread.Post(Settings.InitLatencySeconds, () =>
        {
            if (Settings.FailInitialization)
            {
                listener.OnInitializationFailed(InitializationError.InternalError, "The network could not be started.");
                return;
            }
            initialized = true;
            listener.OnInitializationComplete();
        });
    }

    /// <summary>The frequency cap on unrequested full-screen adverts, shared with the other network; none: no cap.</summary>
    public FullScreenPacing? Pacing { get; set; }

    /// <summary>A placement the player did not ask for (not a rewarded video) is held back while the cap runs.</summary>
    private bool HeldBack(string placementId) => Pacing is { Capped: true } && !IsVideo(placementId);

    private bool IsVideo(string placementId) =>
        Settings.VideoPlacementMarker.Length > 0 && placementId.Contains(Settings.VideoPlacementMarker, StringComparison.Ordinal);

    public bool IsLoaded(string placementId)
    {
        if (HeldBack(placementId)) return false;
        lock (gate) return loaded.Contains(placementId);
    }

    public void Load(string placementId, ILoadListener listener)
    {
        thread.Post(Settings.LoadLatencySeconds, () =>
        {
            if (!initialized) { listener.OnAdFailedToLoad(placementId, LoadError.Initialize_Failed, "The network has not been started."); return; }
            if (!Reachable) { listener.OnAdFailedToLoad(placementId, LoadError.Timeout, "The network cannot be reached."); return; }
            bool fill;
            lock (gate)
            {
                fill = random.NextDouble() < Settings.FillRate;
                if (fill) loaded.Add(placementId);
            }
            if (fill) listener.OnAdLoaded(placementId);
            else listener.OnAdFailedToLoad(placementId, LoadError.No_Fill, "No advert for this placement right now.");
        });
    }

    /// <summary>Shows a loaded placement full screen; everything after comes to <paramref name="listener"/>.</summary>
    public void Show(string placementId, IShowListener listener)
    {
        ShowError? refusal = null;
        lock (gate)
        {
            if (!initialized) refusal = ShowError.Not_Initialized;
            else if (showing) refusal = ShowError.Already_Showing;
            else if (HeldBack(placementId) || !loaded.Remove(placementId)) refusal = ShowError.Not_Ready;
            else showing = true;
        }
        if (refusal == null && !IsVideo(placementId)) Pacing?.Shown();
        if (refusal is { } error)
        {
            thread.Post(0, () => listener.OnShowFailure(placementId, error, Explain(error)));
            return;
        }

        bool video = IsVideo(placementId);
        int n = Interlocked.Increment(ref served);
        OnMain(() =>
        {
            FullScreenAdView view = AdViews.FullScreen(loop, "advert " + placementId, HouseAdCatalog.Pick(n + 2), Settings.CloseAfterSeconds,
                video ? Settings.VideoSeconds : 0f);
            view.GameObject.KeepAcrossSceneLoads();
            view.Clicked = () => thread.Post(0, () => listener.OnShowClick(placementId));
            view.Closed = watched =>
            {
                showing = false;
                thread.Post(0, () => listener.OnShowComplete(placementId, watched ? ShowCompletionState.Completed : ShowCompletionState.Skipped));
            };
            thread.Post(0, () => listener.OnShowStart(placementId));
        });
    }

    internal GameLoop Loop => loop;

    internal bool Reachable => loop.Platform.Reachability != NetworkReachability.NotReachable;

    internal void Post(double delaySeconds, Action work) => thread.Post(delaySeconds, work);

    internal int NextAdNumber() => Interlocked.Increment(ref served);

    internal void OnMain(Action work)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId) work();
        else loop.MainThread.Enqueue(work);
    }

    private static string Explain(ShowError error) => error switch
    {
        ShowError.Not_Initialized => "The network has not been started.",
        ShowError.Already_Showing => "Another advert is on screen.",
        _ => "The placement has not loaded.",
    };
}
