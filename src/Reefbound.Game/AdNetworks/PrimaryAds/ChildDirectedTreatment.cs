namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>Whether requests are to be treated as made for a child.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}
