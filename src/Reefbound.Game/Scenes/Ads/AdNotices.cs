using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Ads;
using Reefbound.Game.Kit;

namespace Reefbound.Game.Scenes.Ads;

/// <summary>
/// The ad manager's notice screens: a card under the top edge that goes away by itself. They do not
/// take presses, so the game stays usable while one shows.
/// </summary>
public static class AdNotices
{
    /// <summary>Over everything, full-screen adverts included: a reward earned at the end of a video is told at once.</summary>
    public const int SortOrder = 1100;

    public static ObjectTemplate Loading() => Notice("ad loading", "Loading ad...", "Your ad starts in a moment.", new Color(0.3f, 0.7f, 0.95f));

    public static ObjectTemplate NoInternet() => Notice("no internet", "No internet connection", "Connect to the internet to watch a video for coins.", new Color(0.95f, 0.45f, 0.35f));

    public static ObjectTemplate NoVideo() => Notice("no video", "No video available", "There is no video to watch right now. Try again later.", new Color(0.95f, 0.65f, 0.3f));

    public static ObjectTemplate RewardGiven() => Notice("reward given", "Reward given!", "Thanks for watching: +50 coins.", new Color(0.45f, 0.85f, 0.45f));

    public static ObjectTemplate RewardedInterstitial() => Notice("reward video", "Bonus video", "Watch the next ad to the end for a bonus reward.", new Color(0.75f, 0.55f, 0.95f));

    private static ObjectTemplate Notice(string name, string title, string line, Color accent) => new(name, loop =>
    {
        Canvas canvas = UiKit.Canvas(loop, name + " notice", SortOrder);
        Transform root = canvas.Transform;
        // Right of centre, under the level's task line, clear of the menu's column of buttons.
        UIImage card = UiKit.Image(loop, "card", root, UiAnchor.Top, new Vector2(120f, 74f), new Vector2(580f, 104f), UiKit.PanelColor, 20f);
        UiKit.Image(loop, "stripe", card.Transform, UiAnchor.Left, new Vector2(10f, 0f), new Vector2(8f, 72f), accent, 4f);
        UiKit.Label(loop, "title", card.Transform, UiAnchor.Top, new Vector2(8f, 12f), new Vector2(540f, 40f), title, 30f, color: accent, bold: true);
        UiKit.Label(loop, "line", card.Transform, UiAnchor.Bottom, new Vector2(8f, -12f), new Vector2(540f, 36f), line, 20f);
        canvas.GameObject.AddComponent<Loadingadsoff>();
        return canvas.GameObject;
    });
}
