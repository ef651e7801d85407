using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.UI;

/// <summary>
/// The window's icon, drawn here rather than shipped: a green turtle swimming up a round patch of sea.
/// The pixels are plain arithmetic (shapes by distance, edges softened over a pixel) so a test can look
/// at them without a window.
/// </summary>
public static class WindowIcon
{
    private static readonly Vector4 Sea = new(0.09f, 0.45f, 0.62f, 1f);
    private static readonly Vector4 Shell = new(0.22f, 0.58f, 0.25f, 1f);
    private static readonly Vector4 Scute = new(0.42f, 0.75f, 0.35f, 1f);
    private static readonly Vector4 Skin = new(0.55f, 0.85f, 0.55f, 1f);

    /// <summary>RGBA bytes of a <paramref name="size"/>-square icon, rows top to bottom.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Unit coordinates, centre 0, up positive.
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                float aa = 2f / size;
                Vector4 c = Vector4.Zero;
                c = Over(c, Sea, Cover(Circle(p, Vector2.Zero, 0.98f), aa));
                foreach (Vector2 f in Flippers) c = Over(c, Skin, Cover(Ellipse(p, f, new Vector2(0.2f, 0.12f)), aa));
                c = Over(c, Skin, Cover(Circle(p, new Vector2(0f, 0.58f), 0.17f), aa));
                c = Over(c, Shell, Cover(Ellipse(p, new Vector2(0f, -0.02f), new Vector2(0.42f, 0.52f)), aa));
                c = Over(c, Scute, Cover(Ellipse(p, new Vector2(0f, 0.0f), new Vector2(0.2f, 0.26f)), aa));
                int i = (y * size + x) * 4;
                px[i] = Byte(c.X);
                px[i + 1] = Byte(c.Y);
                px[i + 2] = Byte(c.Z);
                px[i + 3] = Byte(c.W);
            }
        return px;
    }

    /// <summary>Gives the open window the icon; the window library copies the pixels.</summary>
    public static unsafe void Apply(int size = 64)
    {
        byte[] pixels = Pixels(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private static readonly Vector2[] Flippers = [new(-0.46f, 0.3f), new(0.46f, 0.3f), new(-0.36f, -0.46f), new(0.36f, -0.46f)];

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        Vector2 q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    private static Vector4 Over(Vector4 under, Vector4 colour, float a)
    {
        float outA = a + under.W * (1f - a);
        if (outA <= 0f) return Vector4.Zero;
        Vector3 rgb = (new Vector3(colour.X, colour.Y, colour.Z) * a + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - a)) / outA;
        return new Vector4(rgb, outA);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
