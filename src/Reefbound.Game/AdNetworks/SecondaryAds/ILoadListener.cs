namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>Told, on the network's thread, how loading a placement went.</summary>
public interface ILoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, LoadError error, string message);
}
