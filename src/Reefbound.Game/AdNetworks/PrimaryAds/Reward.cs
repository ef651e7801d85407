namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>The reward a network reports with a watched video.</summary>
public sealed record Reward(string Type, double Amount);
