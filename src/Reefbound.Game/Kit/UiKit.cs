/*
 * Builds UI objects in code, each call creating new ones under the parent transform it is given.
 * Canvas makes a root, and Element makes a placed rectangle that Image and Label turn into a
 * picture or a text. Card, Button and Bar are put together from those, so a change to Element's
 * placing rules moves everything built here. Nothing is remembered between calls: callers keep the
 * returned component or object to change it later.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Kit;

/// <summary>Where a UI element hangs from its parent: the anchor point and the element's own pivot.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch,
}

/// <summary>Builders for the in-game UI, in 1280×720 reference pixels.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.04f, 0.16f, 0.22f, 0.82f);
    public static readonly Color Accent = new(0.98f, 0.78f, 0.3f);
    public static readonly Color TextColor = new(0.96f, 0.98f, 1f);

    /// <summary>
    /// Fractions of the parent's size, with (0, 0) at the top left and y growing downwards. Stretch
    /// has no single point and falls to the centre; Element handles it before asking here.
    /// </summary>
    public static Vector2 AnchorPoint(UiAnchor a) => a switch
    {
        UiAnchor.TopLeft => new(0f, 0f),
        UiAnchor.Top => new(0.5f, 0f),
        UiAnchor.TopRight => new(1f, 0f),
        UiAnchor.Left => new(0f, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1f, 0.5f),
        UiAnchor.BottomLeft => new(0f, 1f),
        UiAnchor.Bottom => new(0.5f, 1f),
        UiAnchor.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    public static Canvas Canvas(GameLoop loop, string name, int sortOrder = 0)
    {
        GameObject go = loop.CreateObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        go.AddComponent<UIRect>();
        return c;
    }

    /// <summary>An element: <paramref name="offset"/> moves it from the anchor (x right, y down).</summary>
    public static GameObject Element(GameLoop loop, string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        GameObject go = loop.CreateObject(name, parent);
        UIRect r = go.AddComponent<UIRect>();
        if (anchor == UiAnchor.Stretch)
        {
            // With the anchors at opposite corners, the size is added to the parent's: zero fills
            // it exactly, and (-6, -6) leaves 3 pixels free on each side.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = offset;
            r.Size = size;
        }
        else
        {
            Vector2 p = AnchorPoint(anchor);
            r.AnchorMin = p;
            r.AnchorMax = p;
            // The pivot equals the anchor, so the element's matching corner or edge sits on the
            // parent's. At TopRight an offset of (-10, 10) puts its top right corner 10 pixels in
            // from both edges.
            r.Pivot = p;
            r.AnchoredPosition = offset;
            r.Size = size;
        }
        return go;
    }

    public static UIImage Image(GameLoop loop, string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size,
        Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        GameObject go = Element(loop, name, parent, anchor, offset, size);
        UIImage img = go.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A full-size dim backdrop with a rounded card in the middle, for menus and notices.</summary>
    public static GameObject Card(GameLoop loop, string name, Transform parent, Vector2 size, out Transform card)
    {
        GameObject screen = Element(loop, name, parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        UIImage dim = screen.AddComponent<UIImage>();
        dim.Color = new Color(0f, 0.05f, 0.1f, 0.45f);
        // The backdrop takes pointer hits across the whole parent, so they do not reach the UI
        // behind it. The card is its child, so switching off the returned object hides both.
        dim.RaycastTarget = true;
        card = Image(loop, "card", screen.Transform, UiAnchor.Center, Vector2.Zero, size, PanelColor, 24f).Transform;
        return screen;
    }

    public static UIText Label(GameLoop loop, string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size,
        string text, float fontSize, Alignment align = Alignment.Center, Color? color = null, bool bold = false)
    {
        GameObject go = Element(loop, name, parent, anchor, offset, size);
        UIText t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        // A default parameter must be a compile-time constant, which TextColor is not, so null
        // stands for it.
        t.Color = color ?? TextColor;
        t.Bold = bold;
        t.Shadow = true;
        return t;
    }

    /// <summary>A rounded button with a caption or an icon, calling <paramref name="onClick"/> when clicked.</summary>
    public static UIButton Button(GameLoop loop, string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size,
        string caption, Action? onClick, Color? color = null, string? icon = null, Key? hotKey = null, bool round = false, Color? iconColor = null)
    {
        UIImage img = Image(loop, name, parent, anchor, offset, size, color ?? Accent, round ? size.X / 2f : 16f,
            round ? Sprite.Of(SpriteShape.Circle) : null);
        // The caption's room: the whole button, or beside the icon where there is one, so a larger text
        // size fits itself there instead of growing over the icon.
        float iconRoom = 0f;
        if (icon != null)
        {
            // Sized from the shorter side so that the icon fits the button's height and width; it
            // is smaller when it shares the room with a caption.
            float s = MathF.Min(size.X, size.Y) * (caption.Length > 0 ? 0.5f : 0.62f);
            Vector2 at = caption.Length > 0 ? new Vector2(14f, 0f) : Vector2.Zero;
            Image(loop, "icon", img.Transform, caption.Length > 0 ? UiAnchor.Left : UiAnchor.Center, at, new Vector2(s, s),
                iconColor ?? new Color(0.08f, 0.1f, 0.14f), 0f, Sprite.Icon(icon)).RaycastTarget = false;
            // For a 200×60 button with a caption, s is 30 and the room is 14 + 30 + 6 = 50. The
            // caption is then 150 wide and shifted 25 right, covering 50 to 200.
            iconRoom = at.X + s + 6f;
        }
        UIButton b = img.GameObject.AddComponent<UIButton>();
        b.TargetImage = img;
        b.HotKey = hotKey;
        // With a null action the button starts without a handler, and the caller can add one to
        // OnClick later.
        if (onClick != null) b.OnClick.Add(onClick);
        if (caption.Length > 0)
            Label(loop, "caption", img.Transform, UiAnchor.Stretch, new Vector2(iconRoom / 2f, 0f), new Vector2(-iconRoom, 0f), caption, MathF.Min(30f, size.Y * 0.45f),
                color: new Color(0.1f, 0.12f, 0.16f), bold: true);
        return b;
    }

    /// <summary>A bar: a dark track with a coloured fill of the given method.</summary>
    public static UIImage Bar(GameLoop loop, string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size, Color fill,
        FillMethod method = FillMethod.Horizontal, float start = 1f)
    {
        // A radial bar takes its corner radius from the width alone, so it is a circle only when
        // the size is square.
        bool round = method == FillMethod.Radial360;
        UIImage track = Image(loop, name + " track", parent, anchor, offset, size, new Color(0f, 0f, 0f, 0.45f), round ? size.X / 2f : size.Y / 2f);
        // The fill lies 3 pixels inside the track, and its radius shrinks to match: a 200×20 bar
        // has a track radius of 10 and a 194×14 fill of radius 7.
        UIImage bar = Image(loop, name, track.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-6f, -6f), fill, round ? (size.X - 6f) / 2f : (size.Y - 6f) / 2f);
        bar.FillMethod = method;
        bar.FillAmount = start;
        // This is the fill, whose FillAmount callers change. The track is its parent, so hiding or
        // moving the whole bar must go through that.
        return bar;
    }
}
