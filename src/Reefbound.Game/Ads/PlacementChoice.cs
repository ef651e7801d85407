using Reefbound.Engine.Platform;

namespace Reefbound.Game.Ads;

/// <summary>Which secondary-network placement a platform uses: Android's, iPhone's, and Android's in the Windows editor.</summary>
internal static class PlacementChoice
{
    public static string For(PlatformKind platform, string android, string iPhone) => platform switch
    {
        PlatformKind.Android or PlatformKind.WindowsEditor => android,
        PlatformKind.IPhone => iPhone,
        _ => "",
    };
}
