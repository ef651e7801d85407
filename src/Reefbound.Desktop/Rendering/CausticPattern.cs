using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// A seamless tile of caustic light: the bright network where cell borders of a wrapped Voronoi
/// pattern meet. Two such networks of different sizes are laid over each other in the tile, and light
/// gathers where their threads cross; the shader drifts the tile with a ripple, which reads as moving
/// sunlight through waves for the price of one texture read.
/// </summary>
public static class CausticPattern
{
    /// <summary>The stored value is the light over this, so crossings brighter than 1 still fit a byte.</summary>
    public const float Range = 1.6f;

    /// <summary>Two networks, fine and coarse, in one wrapping tile: threads plus the glints where they cross.</summary>
    public static byte[] Layered(int size, int cells, int seed)
    {
        byte[] a = Generate(size, cells, seed), b = Generate(size, cells * 3 / 2, seed + 6);
        var pixels = new byte[a.Length];
        for (int i = 0; i < a.Length; i++)
        {
            float x = a[i] / 255f, y = b[i] / 255f;
            float light = x * y * 2.2f + (x + y) * 0.22f;
            pixels[i] = (byte)MathF.Round(Math.Clamp(light / Range, 0f, 1f) * 255f);
        }
        return pixels;
    }

    public static byte[] Generate(int size, int cells, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector2[cells];
        for (int i = 0; i < cells; i++) points[i] = new Vector2((float)rng.NextDouble(), (float)rng.NextDouble());
        var pixels = new byte[size * size];
        // Line width in tile units: about a tenth of the distance between neighbouring cells.
        float width = 0.09f / MathF.Sqrt(cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                // Bend the cells with a wrapped swirl (whole periods only, so the tile still wraps): real
                // caustic threads are curved, not the straight borders of plain cells.
                float a = MathF.Tau * p.X, b = MathF.Tau * p.Y;
                p += new Vector2(MathF.Sin(b * 2f + MathF.Sin(a)) * 0.035f + MathF.Sin(b * 3f) * 0.015f,
                                 MathF.Sin(a * 2f + MathF.Cos(b)) * 0.035f + MathF.Cos(a * 3f) * 0.015f);
                p = new Vector2(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y));
                float f1 = float.MaxValue, f2 = float.MaxValue;
                foreach (Vector2 c in points)
                {
                    // Nearest copy of the point on the torus, so the tile wraps without a seam.
                    float dx = MathF.Abs(p.X - c.X), dy = MathF.Abs(p.Y - c.Y);
                    dx = MathF.Min(dx, 1f - dx);
                    dy = MathF.Min(dy, 1f - dy);
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < f1) { f2 = f1; f1 = d; }
                    else if (d < f2) f2 = d;
                }
                float edge = Math.Clamp(1f - (f2 - f1) / width, 0f, 1f);
                float v = edge * edge * (3f - 2f * edge);
                pixels[y * size + x] = (byte)MathF.Round(MathF.Pow(v, 1.5f) * 255f);
            }
        }
        return pixels;
    }
}
