using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A square patch of sea floor: a grid over a height function, smooth normals, and sand colours that
/// wander between pale, golden and damp so the floor never reads as one flat tone.
/// </summary>
public static class SandFloorMesh
{
    public static readonly Color Pale = new(0.93f, 0.86f, 0.68f);
    public static readonly Color Golden = new(0.84f, 0.72f, 0.50f);
    public static readonly Color Damp = new(0.62f, 0.60f, 0.50f);

    /// <param name="size">Edge length in world units, centred on <paramref name="centre"/>.</param>
    /// <param name="cells">Grid cells along each edge (at most 254).</param>
    /// <param name="height">Height of the floor at a world (x, z).</param>
    /// <param name="centre">Middle of the patch; the grid is finest here.</param>
    /// <param name="spread">1 spaces the grid evenly; more packs the cells toward the centre, where the
    /// camera looks, and stretches them toward the edges, where fog hides the coarseness.</param>
    public static MeshData Build(string name, float size, int cells, Func<float, float, float> height, int seed = 3,
        System.Numerics.Vector2 centre = default, float spread = 1f)
    {
        cells = Math.Clamp(cells, 1, 254);
        spread = MathF.Max(spread, 1f);
        var b = new MeshBuilder();
        float half = size / 2f;
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = centre.X + Warp(i, cells, spread) * half, z = centre.Y + Warp(j, cells, spread) * half;
                float y = height(x, z);
                // Normal from the slope either side.
                float e = 0.5f;
                var n = new Vector3(height(x - e, z) - height(x + e, z), 2f * e, height(x, z - e) - height(x, z + e));
                b.Vertex(new Vector3(x, y, z), n, SandColor(x, z, seed));
            }
        }
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = j * row + i;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        return b.Build(name);
    }

    /// <summary>Grid line <paramref name="i"/> of <paramref name="cells"/> mapped to -1..1, bunched toward 0 by <paramref name="spread"/>.</summary>
    private static float Warp(int i, int cells, float spread)
    {
        float u = 2f * i / cells - 1f;
        return MathF.CopySign(MathF.Pow(MathF.Abs(u), spread), u);
    }

    private static Color SandColor(float x, float z, int seed)
    {
        float patches = PropNoise.Fractal(x * 0.045f, z * 0.045f, 3, seed);
        float fine = PropNoise.Value(x * 0.6f, z * 0.6f, seed + 5);
        // Ripple bands across the current, faint enough to suggest rather than stripe.
        float ripple = 0.5f + 0.5f * MathF.Sin(x * 0.9f + z * 0.35f + PropNoise.Value(x * 0.1f, z * 0.1f, seed + 9) * 6f);
        Color c = Color.Lerp(Golden, Pale, Smooth(0.35f, 0.65f, patches));
        c = Color.Lerp(c, Damp, Smooth(0.62f, 0.85f, PropNoise.Fractal(x * 0.03f + 40f, z * 0.03f, 2, seed + 2)) * 0.55f);
        return c * (0.93f + 0.07f * fine + 0.04f * ripple);
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
