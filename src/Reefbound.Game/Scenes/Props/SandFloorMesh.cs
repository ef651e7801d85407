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

    /// <param name="size">Edge length in world units, centred on the origin.</param>
    /// <param name="cells">Grid cells along each edge (at most 254).</param>
    /// <param name="height">Height of the floor at a world (x, z).</param>
    public static MeshData Build(string name, float size, int cells, Func<float, float, float> height, int seed = 3)
    {
        cells = Math.Clamp(cells, 1, 254);
        var b = new MeshBuilder();
        float step = size / cells;
        float half = size / 2f;
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = -half + i * step, z = -half + j * step;
                float y = height(x, z);
                // Normal from the slope either side.
                float e = step * 0.5f;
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
