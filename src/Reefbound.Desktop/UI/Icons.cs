/*
 * Each icon is written in units of the square's side, measured from its centre with Y down, so one
 * set of numbers serves every size. Draw turns the area into a centre and a side, picks the icon
 * by name and emits raylib calls at once. The helpers convert those units to pixels, and the
 * triangle helper also puts the corners into the winding raylib needs. Nothing is stored between
 * calls, so the caller must already be inside a raylib drawing frame.
 */
using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.UI;

namespace Reefbound.Desktop.UI;

/// <summary>
/// The game's vector icons, drawn from a few primitives into a square that fits the element. raylib
/// wants triangles counter-clockwise on screen, which with Y down means listing them left-turning.
/// </summary>
public static class Icons
{
    /// <summary>
    /// A null or unknown name falls through to the rounded square at the end. The rotation, in
    /// degrees, reaches only the pointer icon; the others ignore it.
    /// </summary>
    public static void Draw(string? name, Rectangle area, Color c, float rotation = 0f)
    {
        // The shorter side sets the size, so a 40×20 area gives a 20-pixel icon centred in it
        // instead of a stretched one.
        float s = MathF.Min(area.Width, area.Height);
        if (s <= 0f) return;
        Vector2 o = ShapePainter.Centre(area);
        switch (name)
        {
            case IconNames.Pause:
                Raylib.DrawRectangleRounded(Box(o, -0.3f, -0.34f, 0.2f, 0.68f, s), 0.4f, 4, c);
                Raylib.DrawRectangleRounded(Box(o, 0.1f, -0.34f, 0.2f, 0.68f, s), 0.4f, 4, c);
                break;
            case IconNames.Next:
                Tri(o, s, c, new(-0.28f, -0.36f), new(-0.28f, 0.36f), new(0.36f, 0f));
                break;
            case IconNames.Previous:
                Tri(o, s, c, new(0.28f, -0.36f), new(-0.36f, 0f), new(0.28f, 0.36f));
                break;
            case IconNames.Up:
                Tri(o, s, c, new(0f, -0.38f), new(-0.36f, 0.1f), new(0.36f, 0.1f));
                // The stem starts at 0.08 while the arrowhead's base lies at 0.1, so the two
                // overlap slightly and no seam shows between them.
                Raylib.DrawRectangleRec(Box(o, -0.12f, 0.08f, 0.24f, 0.3f, s), c);
                break;
            case IconNames.Down:
                Tri(o, s, c, new(0f, 0.38f), new(0.36f, -0.1f), new(-0.36f, -0.1f));
                Raylib.DrawRectangleRec(Box(o, -0.12f, -0.38f, 0.24f, 0.3f, s), c);
                break;
            case IconNames.Run:
                Chevron(o, s, c, -0.2f);
                Chevron(o, s, c, 0.12f);
                break;
            case IconNames.Attack:
                // A bolt of light: the turtle's charged ray.
                Tri(o, s, c, new(0.12f, -0.42f), new(-0.26f, 0.06f), new(0.04f, 0.06f));
                // This is the first triangle turned half way round the centre (each coordinate
                // negated), so a change to one half needs the same change in the other.
                Tri(o, s, c, new(-0.04f, -0.06f), new(-0.12f, 0.42f), new(0.26f, -0.06f));
                Raylib.DrawRectangleRec(Box(o, -0.06f, -0.06f, 0.12f, 0.12f, s), c);
                break;
            case IconNames.Eat:
                // A round sea fruit with its stalk and a leaf.
                Raylib.DrawCircleV(P(o, s, new(0f, 0.08f)), s * 0.32f, c);
                Raylib.DrawLineEx(P(o, s, new(0f, -0.2f)), P(o, s, new(0.04f, -0.42f)), s * 0.07f, c);
                // raylib takes an ellipse's centre in whole pixels, hence the casts; the radii
                // stay fractional.
                Raylib.DrawEllipse((int)(o.X + s * 0.17f), (int)(o.Y - s * 0.33f), s * 0.13f, s * 0.06f, c);
                break;
            case IconNames.ShellClosed:
                Shell(o, s, c, open: false);
                break;
            case IconNames.ShellOpen:
                Shell(o, s, c, open: true);
                break;
            case IconNames.Stick:
                Raylib.DrawRing(o, s * 0.32f, s * 0.44f, 0f, 360f, 40, c);
                Raylib.DrawCircleV(o, s * 0.18f, c);
                break;
            case IconNames.Restart:
                // Angles run clockwise on screen from the right, so this arc covers 280 degrees
                // and leaves a gap at the upper right, where the arrowhead sits on the -30 degree
                // end.
                Raylib.DrawRing(o, s * 0.24f, s * 0.36f, -30f, 250f, 36, c);
                Tri(o, s, c, new(0.2f, -0.46f), new(0.12f, -0.08f), new(0.46f, -0.22f));
                break;
            case IconNames.Home:
                Tri(o, s, c, new(0f, -0.42f), new(-0.42f, -0.02f), new(0.42f, -0.02f));
                Raylib.DrawRectangleRec(Box(o, -0.28f, -0.04f, 0.56f, 0.42f, s), c);
                // Drawn last so the door lies over the walls; both end at 0.38, since 0.12 + 0.26
                // equals -0.04 + 0.42.
                Raylib.DrawRectangleRec(Box(o, -0.08f, 0.12f, 0.16f, 0.26f, s), Darker(c));
                break;
            case IconNames.Heart:
                // Two lobes and a point.
                Raylib.DrawCircleV(P(o, s, new(-0.18f, -0.12f)), s * 0.22f, c);
                Raylib.DrawCircleV(P(o, s, new(0.18f, -0.12f)), s * 0.22f, c);
                // The top edge runs from -0.39 to 0.39, just inside the lobes' outer reach of 0.18
                // + 0.22 = 0.40, so its corners do not stick out past the circles.
                Tri(o, s, c, new(-0.39f, -0.04f), new(0.39f, -0.04f), new(0f, 0.4f));
                break;
            case IconNames.Star:
                Star(o, s, c);
                break;
            case IconNames.Pointer:
                Pointer(o, s, c, rotation);
                break;
            case IconNames.Diamond:
                Tri(o, s, c, new(0f, -0.45f), new(-0.32f, 0f), new(0.32f, 0f));
                Tri(o, s, c, new(0f, 0.45f), new(0.32f, 0f), new(-0.32f, 0f));
                break;
            default:
                Raylib.DrawRectangleRounded(Box(o, -0.36f, -0.36f, 0.72f, 0.72f, s), 0.35f, 6, c);
                break;
        }
    }

    private static void Shell(Vector2 o, float s, Color c, bool open)
    {
        Color d = Darker(c);
        // Shell dome with a ring of plates; open, the head peeks out in front.
        Raylib.DrawEllipse((int)o.X, (int)(o.Y + s * 0.05f), s * 0.4f, s * 0.3f, c);
        // The plates go on after the dome, in the darker shade, or the dome would cover them.
        Raylib.DrawPoly(new Vector2(o.X, o.Y + s * 0.02f), 6, s * 0.13f, 0f, d);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.5f;
            // The ring of plates is flatter than it is wide (0.17 against 0.25) to follow the
            // dome's own 0.3 by 0.4 ellipse.
            Raylib.DrawPoly(new Vector2(o.X + MathF.Cos(a) * s * 0.25f, o.Y + s * 0.04f + MathF.Sin(a) * s * 0.17f), 6, s * 0.07f, 0f, d);
        }
        if (open)
        {
            // The dome ends at 0.40 on the right, so a head centred at 0.42 shows about half
            // outside it; the two smaller circles peep out below in the same way.
            Raylib.DrawCircleV(new Vector2(o.X + s * 0.42f, o.Y - s * 0.08f), s * 0.1f, c);
            Raylib.DrawCircleV(new Vector2(o.X - s * 0.28f, o.Y + s * 0.3f), s * 0.07f, c);
            Raylib.DrawCircleV(new Vector2(o.X + s * 0.28f, o.Y + s * 0.3f), s * 0.07f, c);
        }
    }

    private static void Star(Vector2 o, float s, Color c)
    {
        // Five points round a pentagon core, each point a triangle from two inner corners.
        Span<Vector2> inner = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Inner corner i lies at -54 + 72i degrees, half way between tip i and the next tip.
            float a = (-90f + 36f + i * 72f) * MathF.PI / 180f;
            inner[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.19f;
        }
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            Vector2 tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.48f;
            // Adding 4 modulo 5 steps back one corner with wrap-around: tip 0, straight up at -90
            // degrees, stands on corner 4 at -126 and corner 0 at -54.
            Tri(o, s, c, tip, inner[(i + 4) % 5], inner[i]);
            // The matching slice from the centre fills the pentagon that the five points leave
            // open.
            Tri(o, s, c, Vector2.Zero, inner[(i + 4) % 5], inner[i]);
        }
    }

    /// <summary>A broad arrowhead with a notched tail, turned <paramref name="degrees"/> clockwise from pointing right.</summary>
    private static void Pointer(Vector2 o, float s, Color c, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // With Y down this standard rotation turns clockwise: at 90 degrees the point (1, 0)
        // becomes (0, 1), which is below the centre.
        Vector2 Turn(Vector2 u) => new(u.X * cos - u.Y * sin, u.X * sin + u.Y * cos);
        Vector2 tip = Turn(new(0.46f, 0f)), top = Turn(new(-0.34f, -0.36f)), bottom = Turn(new(-0.34f, 0.36f)), notch = Turn(new(-0.14f, 0f));
        // The notch makes the outline concave, so it is split along the line from tip to notch
        // into two plain triangles.
        Tri(o, s, c, tip, top, notch);
        Tri(o, s, c, tip, notch, bottom);
    }

    private static void Chevron(Vector2 o, float s, Color c, float x)
    {
        float w = s * 0.09f;
        Raylib.DrawLineEx(P(o, s, new(x, -0.3f)), P(o, s, new(x + 0.22f, 0f)), w, c);
        Raylib.DrawLineEx(P(o, s, new(x + 0.22f, 0f)), P(o, s, new(x, 0.3f)), w, c);
        // Thick lines have square ends, which leave a wedge open on the outside of the bend; a dot
        // as wide as the stroke fills it.
        Raylib.DrawCircleV(P(o, s, new(x + 0.22f, 0f)), w / 2f, c);
    }

    /// <summary>A triangle given in icon units (-0.5..0.5, Y down) in any order.</summary>
    private static void Tri(Vector2 o, float s, Color c, Vector2 a, Vector2 b, Vector2 d)
    {
        Vector2 pa = P(o, s, a), pb = P(o, s, b), pd = P(o, s, d);
        // Counter-clockwise on a Y-down screen has a negative cross product.
        float cross = (pb.X - pa.X) * (pd.Y - pa.Y) - (pb.Y - pa.Y) * (pd.X - pa.X);
        // raylib culls triangles wound the other way, so they would not appear. The heart's point,
        // for example, gives 0.78 × 0.44 = 0.34 in icon units, which is positive, so its last two
        // corners are swapped.
        if (cross > 0f) (pb, pd) = (pd, pb);
        Raylib.DrawTriangle(pa, pb, pd, c);
    }

    private static Vector2 P(Vector2 o, float s, Vector2 u) => o + u * s;

    /// <summary>
    /// Here x and y are the top left corner relative to the icon's centre, not the box's middle:
    /// the first pause bar runs from -0.3 to -0.1.
    /// </summary>
    private static Rectangle Box(Vector2 o, float x, float y, float w, float h, float s) => new(o.X + x * s, o.Y + y * s, w * s, h * s);

    /// <summary>
    /// Channels are cut to whole numbers, so 255 becomes 140; alpha is kept, so the shade fades
    /// along with the icon.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);
}
