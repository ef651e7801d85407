namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// Where a simulated ad network runs its callbacks: never the game's own thread, like the real
/// networks. Tests swap in one they can step.
/// </summary>
public interface IAdThread
{
    /// <summary>Runs <paramref name="work"/> on a thread of the network's own after <paramref name="delaySeconds"/>.</summary>
    void Post(double delaySeconds, Action work);
}
