using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.AdNetworks.HouseAds;

namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>
/// The primary ad network, simulated: it answers loads after a latency with its fill rate, serves our
/// own house adverts, and raises its events on a thread of its own. Its main-thread queue hands work
/// to the game loop's next frame. No network is used; an unreachable network fails every load.
/// </summary>
public sealed class PrimaryAdsSdk
{
    private readonly GameLoop loop;
    private readonly IAdThread thread;
    private readonly Random random;
    private readonly Lock gate = new();
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private int served;
    private volatile bool initialized;

    /// <summary>Made on the game's thread, which becomes the thread its views are built on.</summary>
    public PrimaryAdsSdk(GameLoop loop, PrimaryAdsSettings settings, IAdThread thread)
    {
        this.loop = loop;
        Settings = settings;
        this.thread = thread;
        // Mixed with the game's seed: a recorded run carries that seed, and with it the network's fill decisions.
        random = new Random(settings.Seed ^ loop.Seed);
    }

    public PrimaryAdsSettings Settings { get; }

    /// <summary>The frequency cap on unrequested full-screen adverts, shared with the other network; none: no cap.</summary>
    public FullScreenPacing? Pacing { get; set; }

    /// <summary>Whether the game is paused when the app goes to the background (iPhone only).</summary>
    public bool PauseOnBackground { get; private set; }

    public RequestConfiguration? Configuration { get; private set; }

    public bool IsInitialized => initialized;

    public int InitializeCalls { get; private set; }

    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>Starts the network; <paramref name="done"/> comes on the network's thread.</summary>
    public void Initialize(Action<InitializationStatus> done)
    {
        InitializeCalls++;
        thread.Post(Settings.InitLatencySeconds, () =>
        {
            initialized = true;
            done(new InitializationStatus(true, "Ready"));
        });
    }

    /// <summary>Runs <paramref name="work"/> on the game's thread during the next frame.</summary>
    public void RunOnMainThread(Action work) => loop.MainThread.Enqueue(work);

    /// <summary>An anchored banner size that follows the screen's width; <see cref="AdSize.FullWidth"/> for all of it.</summary>
    public static AdSize AnchoredAdaptiveSize(int width) => new(width, 0, Adaptive: true);

    internal GameLoop Loop => loop;

    internal int NextAdNumber() => Interlocked.Increment(ref served);

    /// <summary>Answers a load on the network's thread after the latency.</summary>
    internal void Fill(Action loaded, Action<AdError> failed)
    {
        thread.Post(Settings.LoadLatencySeconds, () =>
        {
            if (loop.Platform.Reachability == NetworkReachability.NotReachable) { failed(AdError.Network); return; }
            bool fill;
            lock (gate) fill = random.NextDouble() < Settings.FillRate;
            if (fill) loaded();
            else failed(AdError.NoFill);
        });
    }

    /// <summary>Raises an event on the network's thread.</summary>
    internal void Raise(Action? handler)
    {
        if (handler != null) thread.Post(0, handler);
    }

    /// <summary>Builds a view now when on the game's thread, else during the next frame.</summary>
    internal void OnMain(Action work)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId) work();
        else loop.MainThread.Enqueue(work);
    }

    /// <summary>Puts a full-screen advert up; its open, earn and close reports come on the network's thread.</summary>
    internal void ShowFullScreen(string name, float videoSeconds, Action? opened, Action? earned, Action<bool> closed)
    {
        int n = NextAdNumber();
        OnMain(() =>
        {
            FullScreenAdView view = AdViews.FullScreen(loop, name, HouseAdCatalog.Pick(n), Settings.CloseAfterSeconds, videoSeconds);
            view.GameObject.KeepAcrossSceneLoads();
            if (earned != null) view.Earned = () => thread.Post(0, earned);
            view.Closed = watched => thread.Post(0, () => closed(watched));
            Raise(opened);
        });
    }
}
