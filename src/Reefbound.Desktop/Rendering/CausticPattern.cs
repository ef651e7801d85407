using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// A seamless tile of caustic light: the bright network where cell borders of a wrapped Voronoi
/// pattern meet. The shader slides two copies of it across each other, which reads as moving
/// sunlight through waves for the price of two texture reads.
/// </summary>
public static class CausticPattern
{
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
