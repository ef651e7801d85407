using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.Rendering;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;
using EngineColor = Reefbound.Engine.Rendering.Color;

namespace Reefbound.Desktop.UI;

/// <summary>
/// Draws every canvas back to front from the UI model's draw list, then the immediate-mode overlays.
/// Elements are laid out in reference pixels on a screen of the window's shape and scaled into the
/// window; anything that covers the whole layout screen (dimmers, fades) covers the whole window.
/// </summary>
public sealed class UIRenderer(FontSet fonts)
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<OverlayCommand> overlays = new();
    private readonly TextLayout layout = new(fonts);
    private UIScale scale;
    // Pixels per reference pixel for what is being drawn, and where a world canvas's rect starts.
    private float unit = 1f;
    private bool world;
    private Vector2 worldOrigin;
    private int windowWidth, windowHeight;

    /// <summary>How much bigger than laid out text is drawn: the player's text size.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Draws the UI; world canvases are placed through <paramref name="view"/>, the frame's camera.</summary>
    public void Draw(GameLoop loop, UIScale uiScale, int width, int height, in CameraView view)
    {
        scale = uiScale;
        windowWidth = width;
        windowHeight = height;
        loop.UI.CollectDrawList(items);
        PlaceWorldLabels(view);
        Canvas? placed = null;
        bool visible = true;
        for (int i = 0; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            if (!ReferenceEquals(item.Canvas, placed))
            {
                placed = item.Canvas;
                visible = Place(placed, view);
            }
            if (visible && !item.Hidden) DrawItem(item);
        }
        world = false;
        unit = scale.Scale;
        loop.Overlay.SortForDrawing(overlays);
        for (int i = 0; i < overlays.Count; i++) DrawOverlay(overlays[i]);
    }

    private void DrawItem(in UIDrawItem item)
    {
        Rectangle r = ToScreen(item.Rect);
        if (item.Image is { Enabled: true } image) DrawImage(item, image, r);
        if (item.Stick is { Enabled: true } stick) DrawStick(stick, r, item.Image == null);
        if (item.Text is { Enabled: true } text && text.Text.Length > 0) DrawText(text, r);
    }

    private void DrawImage(in UIDrawItem item, UIImage image, Rectangle r)
    {
        EngineColor c = image.Color;
        if (image.Sprite != null) c = Mul(c, image.Sprite.Color);
        UIButton? button = item.Button != null && (item.Button.TargetImage == null || item.Button.TargetImage == image) ? item.Button : null;
        ButtonState state = button?.State ?? ButtonState.Normal;
        if (button != null) c = Mul(c, button.CurrentColor);
        if (state == ButtonState.Disabled) c = Desaturate(c);
        else if (state == ButtonState.Pressed) c = c * 0.82f;
        else if (state == ButtonState.Highlighted) c = Brighten(c, 0.12f);
        if (c.A <= 0.003f) return;
        Color rc = ToRaylib(c);
        float radius = image.CornerRadius * unit;
        Sprite? sprite = image.Sprite;
        bool pressed = state == ButtonState.Pressed;
        if (pressed) r = Shrink(r, 0.04f);

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical when image.FillAmount < 0.9999f:
                Rectangle part = ToScreen(image.FilledRect(item.Rect));
                if (part.Width < 0.5f || part.Height < 0.5f) break;
                if (sprite == null && radius <= 0.5f) Raylib.DrawRectangleRec(part, rc);
                else
                {
                    // Clip the whole shape, so a rounded bar empties like liquid rather than shrinking its ends.
                    Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
                    ShapePainter.Sprite(sprite, r, radius, rc);
                    Raylib.EndScissorMode();
                }
                break;
            case FillMethod.Radial360 when image.FillAmount < 0.9999f:
                image.GetRadialArc(out float start, out float sweep);
                if (image.FillAmount <= 0.0001f) break;
                if (sprite?.Shape == SpriteShape.Ring)
                {
                    float outer = MathF.Min(r.Width, r.Height) / 2f;
                    float a = MathF.Min(start, start + sweep), b = MathF.Max(start, start + sweep);
                    Raylib.DrawRing(ShapePainter.Centre(r), outer * (1f - Math.Clamp(sprite.Thickness, 0.02f, 1f)), outer, a, b, 64, rc);
                }
                else if (sprite?.Shape == SpriteShape.Circle || (sprite == null && radius >= MathF.Min(r.Width, r.Height) * 0.45f))
                {
                    ShapePainter.Pie(ShapePainter.Centre(r), MathF.Min(r.Width, r.Height) / 2f, start, sweep, rc);
                }
                else
                {
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    ShapePainter.Pie(ShapePainter.Centre(r), MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f, start, sweep, rc);
                    Raylib.EndScissorMode();
                }
                break;
            default:
                ShapePainter.Sprite(sprite, r, radius, rc, image.Rotation);
                break;
        }

        if (state == ButtonState.Highlighted && sprite?.Shape != SpriteShape.Icon)
        {
            // A soft rim tells the player the button will take a click.
            Color rim = new(255, 255, 255, (int)(150 * c.A));
            if (sprite?.Shape is SpriteShape.Circle or SpriteShape.Ring)
                Raylib.DrawRing(ShapePainter.Centre(r), MathF.Min(r.Width, r.Height) / 2f, MathF.Min(r.Width, r.Height) / 2f + 3f * unit, 0f, 360f, 48, rim);
            else
                ShapePainter.RectOutline(Grow(r, 2f * unit), radius + 2f * unit, 2.5f * unit, rim);
        }
    }

    private void DrawStick(OnScreenStick stick, Rectangle r, bool drawBase)
    {
        Vector2 centre = ShapePainter.Centre(r);
        float baseRadius = MathF.Min(r.Width, r.Height) / 2f;
        if (drawBase)
        {
            Raylib.DrawCircleV(centre, baseRadius, new Color(10, 30, 40, 90));
            Raylib.DrawRing(centre, baseRadius - 3f * unit, baseRadius, 0f, 360f, 48, new Color(255, 255, 255, 110));
        }
        Vector2 knob = centre + stick.Knob * unit;
        float k = baseRadius * 0.42f;
        int alpha = stick.IsDragging ? 235 : 190;
        Raylib.DrawCircleV(knob + new Vector2(0f, 2f * unit), k, new Color(0, 0, 0, 50));
        Raylib.DrawCircleV(knob, k, new Color(240, 250, 250, alpha));
        Raylib.DrawRing(knob, k * 0.62f, k * 0.7f, 0f, 360f, 32, new Color(120, 170, 180, alpha));
    }

    /// <summary>
    /// The player's text size where the text has room for it: larger text that would break onto more
    /// lines than it was laid out for, or spill out of its box, comes down towards the laid-out size.
    /// </summary>
    private float FittedSize(UIText text, Rectangle r)
    {
        float baseSize = text.FontSize * unit;
        if (TextScale <= 1f || baseSize < 2f) return baseSize;
        layout.Layout(text.Text, baseSize, text.Bold, r.Width);
        int lines = layout.LineCount;
        float room = MathF.Max(r.Height, layout.TotalHeight);
        for (int step = 0; step < 4; step++)
        {
            float size = baseSize * (TextScale - (TextScale - 1f) * step / 4f);
            layout.Layout(text.Text, size, text.Bold, r.Width);
            if (layout.LineCount <= lines && layout.TotalHeight <= room + 0.5f) return size;
        }
        return baseSize;
    }

    private void DrawText(UIText text, Rectangle r)
    {
        float size = FittedSize(text, r);
        if (size < 2f) return;
        layout.Layout(text.Text, size, text.Bold, r.Width);
        float total = layout.TotalHeight;
        float y = TopOf(text.Alignment, r, total);
        Color colour = ToRaylib(text.Color);
        Color shadow = new(0, 10, 20, (int)(colour.A * 0.55f));
        // Light text gets a soft dark rim as well as its shadow, so it reads on pale sand and sky as on
        // deep water; dark text sits on its own button or card and keeps the plain shadow.
        bool rimmed = text.Shadow && IsLight(text.Color);
        Color rim = new(0, 12, 24, (int)(colour.A * 0.3f));
        float rimOffset = MathF.Max(1f, size * 0.055f);
        ReadOnlySpan<char> all = text.Text;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var (start, length, width) = layout.Line(i);
            float x = LeftOf(text.Alignment, r, width);
            ReadOnlySpan<char> line = all.Slice(start, length);
            if (rimmed)
            {
                fonts.Draw(line, new Vector2(x - rimOffset, y - rimOffset), size, rim, text.Bold);
                fonts.Draw(line, new Vector2(x + rimOffset, y - rimOffset), size, rim, text.Bold);
                fonts.Draw(line, new Vector2(x - rimOffset, y + rimOffset), size, rim, text.Bold);
                fonts.Draw(line, new Vector2(x + rimOffset, y + rimOffset), size, rim, text.Bold);
            }
            if (text.Shadow) fonts.Draw(line, new Vector2(x + size * 0.06f, y + size * 0.08f), size, shadow, text.Bold);
            fonts.Draw(line, new Vector2(x, y), size, colour, text.Bold);
            y += layout.LineHeight;
        }
    }

    /// <summary>Top of a block of text <paramref name="total"/> high aligned in <paramref name="r"/>.</summary>
    private static float TopOf(Alignment alignment, Rectangle r, float total) => alignment switch
    {
        Alignment.Left or Alignment.Center or Alignment.Right => r.Y + (r.Height - total) / 2f,
        Alignment.BottomLeft or Alignment.Bottom or Alignment.BottomRight => r.Y + r.Height - total,
        _ => r.Y,
    };

    /// <summary>Left end of a line <paramref name="width"/> wide aligned in <paramref name="r"/>.</summary>
    private static float LeftOf(Alignment alignment, Rectangle r, float width) => alignment switch
    {
        Alignment.Top or Alignment.Center or Alignment.Bottom => r.X + (r.Width - width) / 2f,
        Alignment.TopRight or Alignment.Right or Alignment.BottomRight => r.X + r.Width - width,
        _ => r.X,
    };

    private void DrawOverlay(in OverlayCommand cmd)
    {
        EngineColor c = cmd.Texture != null ? Mul(cmd.Texture.Color, cmd.Tint) : cmd.Tint;
        if (c.A <= 0.003f) return;
        Raylib.DrawRectangleRec(ToScreen(cmd.ScreenRect), ToRaylib(c));
    }

    /// <summary>
    /// Sets up drawing for one canvas: screen canvases scale to the window; a world canvas goes where
    /// this frame's placing of the labels put it.
    /// </summary>
    private bool Place(Canvas canvas, in CameraView view)
    {
        world = canvas.WorldSpace;
        unit = scale.Scale;
        if (!world) return true;
        for (int i = 0; i < labels.Count; i++)
        {
            if (!ReferenceEquals(labels[i].Canvas, canvas)) continue;
            (unit, worldOrigin) = (labels[i].Unit, labels[i].Origin);
            return labels[i].Visible;
        }
        return false;
    }

    private record struct WorldLabel(Canvas Canvas, bool Visible, Vector2 Origin, float Unit, float Distance);

    private readonly List<WorldLabel> labels = new();

    /// <summary>
    /// Places every label over a creature for this frame: whole on the screen (one near the edge is
    /// pushed in rather than cut), never over another (a farther one moves up above a nearer one, and one
    /// moved out from under the HUD keeps clear of those placed before it), and never under a piece of the HUD.
    /// </summary>
    private void PlaceWorldLabels(in CameraView view)
    {
        labels.Clear();
        CollectHudPieces();
        Canvas? last = null;
        for (int i = 0; i < items.Count; i++)
        {
            Canvas c = items[i].Canvas;
            if (!c.WorldSpace || ReferenceEquals(c, last)) continue;
            last = c;
            bool visible = PlaceInWorld(c, view, out float distance);
            labels.Add(new WorldLabel(c, visible, worldOrigin, unit, distance));
        }
        // Nearest first: it keeps its place, and each farther label steps up out of the ones placed before it.
        labels.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = 0; i < labels.Count; i++)
        {
            WorldLabel l = labels[i];
            if (!l.Visible) continue;
            Vector2 size = l.Canvas.WorldSize * l.Unit;
            Vector2 o = Clamp(l.Origin, size);
            for (int pass = 0; pass < i + 1; pass++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    WorldLabel k = labels[j];
                    if (!k.Visible) continue;
                    Vector2 ks = k.Canvas.WorldSize * k.Unit;
                    if (o.X < k.Origin.X + ks.X && k.Origin.X < o.X + size.X && o.Y < k.Origin.Y + ks.Y && k.Origin.Y < o.Y + size.Y)
                    {
                        o.Y = k.Origin.Y - size.Y - 2f;
                        moved = true;
                    }
                }
                if (!moved) break;
            }
            Vector2 placed = HudClearance.Clear(Clamp(o, size), size, hudPieces, windowWidth, windowHeight);
            labels[i] = l with { Origin = placed };
            // A label the HUD moved must not land on one placed before it (two vipers under the task line),
            // nor a later one on it: from here on it is one of the pieces to keep clear of.
            hudPieces.Add(new Rectangle(placed.X, placed.Y, size.X, size.Y));
        }
    }

    private readonly List<Rectangle> hudPieces = new();

    /// <summary>
    /// The screen's own pieces a label must not hide under (bars, the task line, the map, the
    /// how-to-play card, prompts, banners): every solid image of a screen canvas that is not the size of
    /// the screen, in window pixels.
    /// </summary>
    private void CollectHudPieces()
    {
        hudPieces.Clear();
        world = false;
        bool anyLabel = false;
        foreach (UIDrawItem item in items)
            if (item.Canvas.WorldSpace) { anyLabel = true; break; }
        if (!anyLabel) return;
        foreach (UIDrawItem item in items)
        {
            if (item.Canvas.WorldSpace || item.Hidden) continue;
            Rectangle r = ToScreen(item.Rect);
            if (r.Width >= windowWidth - 1f && r.Height >= windowHeight - 1f) continue;
            if (item.Image is { Enabled: true } image && image.Color.A >= 0.3f) hudPieces.Add(r);
            // A line of text with no card behind it (the thought, a level's hint) is a piece too, as far
            // as its letters reach: a creature's name drawn over it makes both unreadable.
            else if (item.Text is { Enabled: true } text && text.Color.A >= 0.3f && !string.IsNullOrEmpty(text.Text) && TextBox(text, r) is { Width: > 0f } box)
                hudPieces.Add(box);
        }
    }

    /// <summary>Where the letters of <paramref name="text"/> laid out in <paramref name="r"/> fall, window pixels.</summary>
    private Rectangle TextBox(UIText text, Rectangle r)
    {
        float size = FittedSize(text, r);
        if (size < 2f) return default;
        layout.Layout(text.Text, size, text.Bold, r.Width);
        float width = 0f;
        for (int i = 0; i < layout.LineCount; i++) width = MathF.Max(width, layout.Line(i).Width);
        float total = layout.TotalHeight;
        float y = TopOf(text.Alignment, r, total);
        return new Rectangle(LeftOf(text.Alignment, r, width), y, width, total);
    }

    private Vector2 Clamp(Vector2 origin, Vector2 size) =>
        new(Math.Clamp(origin.X, 0f, MathF.Max(0f, windowWidth - size.X)), Math.Clamp(origin.Y, 0f, MathF.Max(0f, windowHeight - size.Y)));

    /// <summary>
    /// A world canvas centred on its object's screen point, a little smaller far away; false behind the
    /// camera, too far off, or with its object off the screen.
    /// </summary>
    private bool PlaceInWorld(Canvas canvas, in CameraView view, out float distance)
    {
        unit = scale.Scale;
        Vector3 at = canvas.Transform.Position;
        distance = Vector3.Distance(at, view.Position);
        if (distance > canvas.WorldMaxDistance) return false;
        Vector4 clip = Vector4.Transform(new Vector4(at, 1f), view.WorldToClip);
        if (clip.W <= view.Near) return false;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * windowWidth;
        float y = (0.5f - clip.Y / clip.W * 0.5f) * windowHeight;
        unit = scale.Scale * Math.Clamp(12f / MathF.Max(distance, 0.01f), 0.75f, 1f);
        worldOrigin = new Vector2(x, y) - canvas.WorldSize * (unit * 0.5f);
        // Only over a creature on the screen; its label is then pushed in whole rather than cut at the edge.
        return x >= 0f && x <= windowWidth && y >= 0f && y <= windowHeight;
    }

    private Rectangle ToScreen(RectF rf)
    {
        if (world) return new Rectangle(worldOrigin.X + rf.X * unit, worldOrigin.Y + rf.Y * unit, rf.Width * unit, rf.Height * unit);
        // Covers the whole reference screen: cover the whole window, whatever its shape.
        if (rf.X <= 0.5f && rf.Y <= 0.5f && rf.Right >= scale.LayoutWidth - 0.5f && rf.Bottom >= scale.LayoutHeight - 0.5f)
            return new Rectangle(0, 0, windowWidth, windowHeight);
        Vector2 p = scale.ToScreen(new Vector2(rf.X, rf.Y));
        return new Rectangle(p.X, p.Y, rf.Width * scale.Scale, rf.Height * scale.Scale);
    }

    private static Rectangle Shrink(Rectangle r, float f) =>
        new(r.X + r.Width * f / 2f, r.Y + r.Height * f / 2f, r.Width * (1f - f), r.Height * (1f - f));

    private static Rectangle Grow(Rectangle r, float px) => new(r.X - px, r.Y - px, r.Width + 2f * px, r.Height + 2f * px);

    /// <summary>Whether a text colour is light enough that a dark rim sets it off.</summary>
    public static bool IsLight(EngineColor c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.5f;

    private static EngineColor Mul(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static EngineColor Brighten(EngineColor c, float k) =>
        new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);

    private static EngineColor Desaturate(EngineColor c)
    {
        float g = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new EngineColor(g + (c.R - g) * 0.25f, g + (c.G - g) * 0.25f, g + (c.B - g) * 0.25f, c.A);
    }

    public static Color ToRaylib(EngineColor c) =>
        new(Rendering.Geometry.ToByte(c.R), Rendering.Geometry.ToByte(c.G), Rendering.Geometry.ToByte(c.B), Rendering.Geometry.ToByte(c.A));
}
