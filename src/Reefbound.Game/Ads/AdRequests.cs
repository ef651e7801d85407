using Reefbound.Game.AdNetworks.PrimaryAds;

namespace Reefbound.Game.Ads;

/// <summary>The one shape of ad request the game sends: a keyword and the background colour extra.</summary>
public static class AdRequests
{
    public const string BackgroundColorKey = "color_bg";
    public const string BackgroundColor = "9B30FF";

    public static AdRequest Create(string keyword)
    {
        var request = new AdRequest();
        request.Keywords.Add(keyword);
        request.Extras[BackgroundColorKey] = BackgroundColor;
        return request;
    }
}
