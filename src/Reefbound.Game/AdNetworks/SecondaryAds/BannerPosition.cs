/*
 * Names the seven anchors that SecondaryBanner.Place turns into a rectangle on screen.
 */
namespace Reefbound.Game.AdNetworks.SecondaryAds;

public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
