using Reefbound.Engine.Rendering;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>One of our own adverts that the simulated networks serve in place of paid ones.</summary>
public sealed record HouseAd(string Title, string Line, Color Back, Color Ink, string Icon);
