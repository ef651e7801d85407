using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Kit;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// Builds the simulated networks' adverts as UI canvases in the current scene, above every panel of
/// the game. Main thread only.
/// </summary>
public static class AdViews
{
    /// <summary>Banners sit over the game's panels; full-screen adverts over everything.</summary>
    public const int BannerSortOrder = 900;
    public const int FullScreenSortOrder = 1000;

    /// <summary>A banner of our own where <paramref name="place"/> puts it on a screen of the given width and height.</summary>
    public static GameObject Banner(GameLoop loop, string name, Func<float, float, RectF> place, HouseAd ad, Action? clicked)
    {
        Canvas canvas = UiKit.Canvas(loop, name, BannerSortOrder);
        RectF rect = place(canvas.ReferenceWidth, canvas.ReferenceHeight);
        Transform root = canvas.Transform;
        UIButton body = UiKit.Button(loop, "banner", root, UiAnchor.TopLeft, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height),
            "", clicked, ad.Back);
        body.TargetImage!.CornerRadius = MathF.Min(10f, rect.Height / 5f);
        Transform card = body.Transform;
        bool tall = rect.Height >= 150f;
        float icon = tall ? MathF.Min(rect.Width, rect.Height) * 0.32f : rect.Height * 0.62f;
        UiKit.Image(loop, "icon", card, tall ? UiAnchor.Top : UiAnchor.Left, tall ? new Vector2(0f, rect.Height * 0.1f) : new Vector2(rect.Height * 0.2f, 0f),
            new Vector2(icon, icon), ad.Ink, 0f, Sprite.Icon(ad.Icon));
        float titleSize = tall ? 30f : MathF.Min(24f, rect.Height * 0.4f);
        if (tall)
        {
            UiKit.Label(loop, "title", card, UiAnchor.Center, new Vector2(0f, rect.Height * 0.1f), new Vector2(rect.Width - 20f, 40f), ad.Title, titleSize, color: ad.Ink, bold: true);
            UiKit.Label(loop, "line", card, UiAnchor.Bottom, new Vector2(0f, -rect.Height * 0.1f), new Vector2(rect.Width - 24f, 60f), ad.Line, 18f, color: ad.Ink);
        }
        else
        {
            float left = rect.Height * 0.3f + icon;
            UiKit.Label(loop, "title", card, UiAnchor.Left, new Vector2(left, 0f), new Vector2(rect.Width - left - 8f, rect.Height), ad.Title, titleSize,
                Alignment.Left, ad.Ink, bold: true);
        }
        Badge(loop, card);
        BannerPlacement placement = canvas.GameObject.AddComponent<BannerPlacement>();
        placement.Wanted = rect;
        placement.Where = place;
        placement.Body = body.GetComponent<UIRect>()!;
        placement.Canvas = canvas;
        return canvas.GameObject;
    }

    /// <summary>The adverts' own little fanfare as they come up; the music dips under it.</summary>
    private static readonly AudioClip Jingle = new("advert jingle", ClipKind.AdJingle, 1.1f) { Ducks = true };

    /// <summary>A full-screen advert with its driver; a video when <paramref name="videoSeconds"/> is above 0.</summary>
    public static FullScreenAdView FullScreen(GameLoop loop, string name, HouseAd ad, float closeAfterSeconds, float videoSeconds)
    {
        Canvas canvas = UiKit.Canvas(loop, name, FullScreenSortOrder);
        canvas.Modal = true;
        GameObject go = canvas.GameObject;
        // Everything below waits: the backdrop takes every press that misses the advert's buttons.
        UIImage back = UiKit.Image(loop, "backdrop", go.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.03f, 0.06f, 0.94f));
        back.RaycastTarget = true;

        FullScreenAdView view = go.AddComponent<FullScreenAdView>();
        view.CloseAfterSeconds = closeAfterSeconds;
        view.VideoSeconds = videoSeconds;
        view.Sound = go.AddComponent<AudioSource>();
        view.Jingle = Jingle;

        var size = new Vector2(980f, 560f);
        UIButton body = UiKit.Button(loop, "advert", go.Transform, UiAnchor.Center, new Vector2(0f, -10f), size, "", view.Click, ad.Back);
        body.TargetImage!.CornerRadius = 28f;
        Transform card = body.Transform;
        UiKit.Image(loop, "glow", card, UiAnchor.Top, new Vector2(0f, 60f), new Vector2(220f, 220f), new Color(1f, 1f, 1f, 0.18f), 110f, Sprite.Of(SpriteShape.Circle));
        UiKit.Image(loop, "icon", card, UiAnchor.Top, new Vector2(0f, 100f), new Vector2(140f, 140f), ad.Ink, 0f, Sprite.Icon(ad.Icon));
        UiKit.Label(loop, "title", card, UiAnchor.Center, new Vector2(0f, 50f), new Vector2(900f, 80f), ad.Title, 64f, color: ad.Ink, bold: true);
        UiKit.Label(loop, "line", card, UiAnchor.Center, new Vector2(0f, 125f), new Vector2(900f, 50f), ad.Line, 30f, color: ad.Ink);
        UiKit.Label(loop, "cta", card, UiAnchor.Bottom, new Vector2(0f, -70f), new Vector2(420f, 40f),
            videoSeconds > 0f ? "Watch to the end for your reward" : "Tap to learn more", 22f, color: ad.Ink);
        Badge(loop, card);

        view.Countdown = UiKit.Label(loop, "countdown", go.Transform, UiAnchor.TopLeft, new Vector2(40f, 24f), new Vector2(360f, 44f), "", 28f, Alignment.Left);
        if (videoSeconds > 0f)
            view.Progress = UiKit.Bar(loop, "video", go.Transform, UiAnchor.Bottom, new Vector2(0f, -28f), new Vector2(980f, 22f), new Color(0.98f, 0.78f, 0.3f), start: 0f);
        // Esc works the button like a click once it shows (the pad's B through the view); the modal
        // canvas keeps the key from every hot key below it.
        UIButton close = UiKit.Button(loop, "close", go.Transform, UiAnchor.TopRight, new Vector2(-28f, 20f), new Vector2(230f, 56f), "Close X (Esc)", view.Close,
            new Color(0.95f, 0.96f, 0.98f), hotKey: Key.Escape);
        view.CloseButton = close.GameObject;
        close.GameObject.SetActive(false);
        return view;
    }

    private static void Badge(GameLoop loop, Transform card)
    {
        UIImage badge = UiKit.Image(loop, "ad badge", card, UiAnchor.TopRight, new Vector2(-6f, 6f), new Vector2(34f, 20f), new Color(0f, 0f, 0f, 0.55f), 5f);
        UiKit.Label(loop, "ad", badge.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "AD", 14f, bold: true);
    }
}
