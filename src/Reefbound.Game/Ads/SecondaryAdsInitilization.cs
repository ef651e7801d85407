using Reefbound.Engine.Core;
using Reefbound.Engine.Platform;
using Reefbound.Game.AdNetworks.SecondaryAds;

namespace Reefbound.Game.Ads;

/// <summary>Starts the secondary network with the manager's game identifier and has the first ads loaded once it is ready.</summary>
public sealed class SecondaryAdsInitilization : Behaviour, IInitializationListener
{
    /// <summary>The network's built-in game identifier as shipped: seven decimal digits.</summary>
    public const string DefaultBuiltInGameId = "4719305";

    public string _gameId = "";

    /// <summary>The built-in game identifier, used for test adverts and in the Windows editor.</summary>
    public string BuiltInGameId = DefaultBuiltInGameId;

    private GoogleAdMobController? ads;

    protected override void Awake()
    {
        ads = GameObject.GetComponent<GoogleAdMobController>();
        // The copy of a second menu load goes with its manager and starts nothing.
        if (ads == null || ads.Discarded) return;
        PlatformKind platform = Loop.Platform.Kind;
        if (ads.Test)
        {
            if (platform is PlatformKind.Android or PlatformKind.IPhone) _gameId = BuiltInGameId;
        }
        else if (platform == PlatformKind.Android) _gameId = ads.Andriod_SecondaryAD_ID;
        else if (platform == PlatformKind.IPhone) _gameId = ads.IOS_SecondaryAD_ID;
        if (platform == PlatformKind.WindowsEditor) _gameId = BuiltInGameId;
        InitializeAds();
    }

    public void InitializeAds() => ads?.SecondarySdk?.Initialize(_gameId, ads.Test, this);

    public void OnInitializationComplete()
    {
        Log.Info("Secondary ads initialization complete.");
        // The network's thread: the adapters are looked up among the scene's objects on the game's.
        Loop.MainThread.Enqueue(() =>
        {
            FindObjectOfType<SecondaryRewarded>()?.LoadAd();
            FindObjectOfType<SecondaryIntertisial>()?.LoadAd();
        });
    }

    public void OnInitializationFailed(InitializationError error, string message) =>
        Log.Warning($"Secondary ads initialization failed: {error} - {message}");
}
