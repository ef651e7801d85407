namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>Why a load or a show did not work.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(3, "No ad to show.");
    public static readonly AdError Network = new(2, "Network error: the network cannot be reached.");
    public static readonly AdError NotReady = new(11, "The ad has not loaded yet.");
}
