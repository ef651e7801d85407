namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>What the network reports when it has started.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
