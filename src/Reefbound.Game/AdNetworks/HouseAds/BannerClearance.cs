using System.Numerics;
using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// Marks a UI element that banners must not cover, such as the menu's card of buttons. While it
/// shows, a banner that would overlap it moves sideways into the free space next to it, keeping its
/// row; a banner with no room beside it stays where its network put it. An element marked
/// <see cref="MoveBelow"/> (a strip of readouts along the top) sends the banner down under it instead,
/// keeping its column.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    /// <summary>Pixels kept between the element and a banner moved beside it.</summary>
    public const float Gap = 20f;

    /// <summary>
    /// Banners that would cover this element move down to just under it rather than to one side; with
    /// no room under it, they move sideways as usual.
    /// </summary>
    public bool MoveBelow;

    private static readonly ConditionalWeakTable<GameLoop, List<BannerClearance>> Showing = new();

    private UIRect? rect;
    private bool? touchOnly;

    /// <summary>
    /// A touch control while the touch layout is hidden (the keyboard or a pad in use): not drawn, so
    /// there is nothing for a banner to leave showing, and a banner moved aside for it would land on the
    /// key prompts that stand in for it.
    /// </summary>
    private bool Unseen => (touchOnly ??= GameObject.GetComponentInParent<TouchControl>() != null) && !Loop.UI.TouchControlsShown;

    /// <summary>Where the element is on screen now, in reference pixels.</summary>
    public RectF Area => (rect ??= GetComponent<UIRect>()) is { } r ? r.ComputeRect() : default;

    protected override void OnEnable()
    {
        List<BannerClearance> list = Showing.GetOrCreateValue(Loop);
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable()
    {
        if (Showing.TryGetValue(Loop, out List<BannerClearance>? list)) list.Remove(this);
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>
    /// Where a banner the network placed at <paramref name="wanted"/> goes on a screen <paramref name="screenWidth"/>
    /// wide and <paramref name="screenHeight"/> high: moved beside (or under) every showing element it would cover.
    /// </summary>
    internal static Vector2 Place(GameLoop loop, RectF wanted, float screenWidth, float screenHeight)
    {
        float x = wanted.X, y = wanted.Y;
        if (!Showing.TryGetValue(loop, out List<BannerClearance>? list) || list.Count == 0) return new Vector2(x, y);
        // Beside several elements it may take a move per element; the passes are bounded so two
        // elements with a banner-wide gap between them cannot keep it bouncing.
        for (int pass = 0; pass < list.Count; pass++)
        {
            bool moved = false;
            foreach (BannerClearance c in list)
            {
                if (c.Unseen) continue;
                RectF keep = c.Area;
                var at = new RectF(x, y, wanted.Width, wanted.Height);
                if (!Overlaps(at, keep)) continue;
                float under = keep.Bottom + Gap;
                if (c.MoveBelow && under + wanted.Height <= screenHeight)
                {
                    y = under;
                    moved = true;
                    continue;
                }
                // The side it mostly sits on first; else the other; with room on neither it stays put.
                float left = keep.X - Gap - wanted.Width, right = keep.Right + Gap;
                bool leftFits = left >= 0f, rightFits = right + wanted.Width <= screenWidth;
                if (!leftFits && !rightFits) return new Vector2(wanted.X, y);
                float to = at.Center.X < keep.Center.X ? (leftFits ? left : right) : (rightFits ? right : left);
                x = to;
                moved = true;
            }
            if (!moved) break;
        }
        return new Vector2(x, y);
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom && b.Width > 0f && b.Height > 0f;
}

/// <summary>Keeps a banner clear of the showing <see cref="BannerClearance"/> elements, checked every frame.</summary>
internal sealed class BannerPlacement : Behaviour
{
    public RectF Wanted;
    public UIRect Body = null!;
    public Canvas Canvas = null!;
    /// <summary>The network's placement on a screen of a width and height; asked again when the screen's size changes.</summary>
    public Func<float, float, RectF>? Where;

    private Vector2 wantedFor;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Body == null || Body.IsDestroyed) return;
        // A resized window or another interface scale changes the screen the banner was placed on.
        var size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        if (Where != null && size != wantedFor)
        {
            if (wantedFor != Vector2.Zero)
            {
                RectF again = Where(size.X, size.Y);
                Wanted = new RectF(again.X, again.Y, Wanted.Width, Wanted.Height);
            }
            wantedFor = size;
        }
        Vector2 at = BannerClearance.Place(Loop, Wanted, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        if (Body.AnchoredPosition != at) Body.AnchoredPosition = at;
    }
}
