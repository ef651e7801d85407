namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>Told, on the network's thread, how starting the network went.</summary>
public interface IInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(InitializationError error, string message);
}
