namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>Told, on the network's thread, what happened to a show.</summary>
public interface IShowListener
{
    void OnShowFailure(string placementId, ShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, ShowCompletionState state);
}
