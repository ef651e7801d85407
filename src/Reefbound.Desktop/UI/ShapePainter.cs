/*
 * Turns rectangles, angles and sprite descriptions into raylib calls, translating sizes into the
 * units raylib expects. Sprite is the dispatcher: it picks a basic shape, or hands over to the
 * vector icons, which in turn use the centre helper here. All of it is stateless and works in
 * final screen pixels, so callers scale beforehand. Shapes without a positive size are skipped.
 */
using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.UI;

namespace Reefbound.Desktop.UI;

/// <summary>Draws the UI's described shapes (rects, rounded rects, circles, rings, pies) in screen pixels.</summary>
public static class ShapePainter
{
    /// <summary>Segments per rounded corner; enough to look round at the sizes the UI uses.</summary>
    private const int CornerSegments = 8;

    public static void Rect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide < 2f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        // raylib wants roundness as a fraction of half the shorter side: a radius of 10 on a
        // 100×40 rectangle gives 2 × 10 / 40 = 0.5. Larger radii clamp to 1, a full pill end.
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / shortSide, 0f, 1f), CornerSegments, c);
    }

    public static void RectOutline(Rectangle r, float radius, float thickness, Color c)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        if (shortSide <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(2f * radius / shortSide, 0f, 1f), CornerSegments, thickness, c);
    }

    public static void Circle(Rectangle r, Color c)
    {
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        if (radius <= 0f) return;
        Raylib.DrawCircleV(Centre(r), radius, c);
    }

    public static void Ring(Rectangle r, float thickness, Color c, float startDeg = 0f, float endDeg = 360f)
    {
        float outer = MathF.Min(r.Width, r.Height) / 2f;
        if (outer <= 0f) return;
        // Thickness is a fraction of the outer radius, not pixels: 0.25 on an 80-pixel square
        // gives radii 40 and 30. The lower clamp keeps a thin band, and 1 closes the hole.
        float inner = outer * (1f - Math.Clamp(thickness, 0.02f, 1f));
        Raylib.DrawRing(Centre(r), inner, outer, startDeg, endDeg, Segments(outer), c);
    }

    /// <summary>A pie from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (clockwise on screen when positive).</summary>
    public static void Pie(Vector2 centre, float radius, float startDeg, float sweepDeg, Color c)
    {
        if (radius <= 0f || MathF.Abs(sweepDeg) < 0.1f) return;
        float a = startDeg, b = startDeg + sweepDeg;
        // A negative sweep is turned into the same arc with rising angles: start -90 with sweep
        // -90 becomes -180 to -90.
        if (b < a) (a, b) = (b, a);
        Raylib.DrawCircleSector(centre, radius, a, b, Segments(radius), c);
    }

    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Small shapes still get 24 segments and large ones stop at 96; between those, a radius of 60
    /// gives 54.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.9f), 24, 96);

    /// <summary>The shape a sprite describes, filling <paramref name="r"/>.</summary>
    public static void Sprite(Sprite? sprite, Rectangle r, float cornerRadius, Color c, float rotation = 0f)
    {
        // A missing sprite counts as a rectangle, so the cases that read sprite members can rely
        // on it not being null.
        switch (sprite?.Shape ?? SpriteShape.Rect)
        {
            case SpriteShape.Circle: Circle(r, c); break;
            case SpriteShape.Ring: Ring(r, sprite!.Thickness, c); break;
            // Without a radius from the caller, the corners take a quarter of the shorter side, 10
            // pixels on 100×40.
            case SpriteShape.Rounded: Rect(r, cornerRadius > 0f ? cornerRadius : MathF.Min(r.Width, r.Height) * 0.25f, c); break;
            case SpriteShape.Icon: Icons.Draw(sprite!.IconName, r, c, rotation); break;
            default: Rect(r, cornerRadius, c); break;
        }
    }
}
