namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>Where the network puts a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
