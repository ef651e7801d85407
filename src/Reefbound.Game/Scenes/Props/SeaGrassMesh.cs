using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A tuft of sea grass one unit tall: a handful of narrow blades from one root, each leaning out a
/// little and tapering to a point, dark at the root and sunlit at the tip. It sways in the current.
/// </summary>
public static class SeaGrassMesh
{
    /// <summary>How far off a tuft is still drawn, units: past it the murk all but hides one anyway.</summary>
    public const float ShownWithin = 32f;

    public static MeshData Build(int seed, Color root, Color tip, int blades = 5) =>
        Build(seed, root, tip, blades, 3, Build(seed, root, tip, Math.Max(2, blades / 2), 1, null));

    /// <summary>The tuft with <paramref name="steps"/> segments a blade; a far one needs few blades of one segment.</summary>
    private static MeshData Build(int seed, Color root, Color tip, int blades, int steps, MeshData? coarse)
    {
        var b = new MeshBuilder();
        for (int k = 0; k < blades; k++)
        {
            float a = (k + PropNoise.Hash(seed, k) * 0.6f) / blades * MathF.Tau;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float lean = 0.15f + 0.25f * PropNoise.Hash(seed, k, 5);
            float length = 0.65f + 0.35f * PropNoise.Hash(seed, k, 9);
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
            Vector3 basePos = outward * 0.06f;
            int first = b.VertexCount;
            for (int i = 0; i <= steps; i++)
            {
                float u = (float)i / steps;
                // The blade bends outward more toward its tip.
                Vector3 c = basePos + Vector3.UnitY * (length * u) + outward * (lean * u * u);
                float w = 0.05f * (1f - u * 0.85f);
                Vector3 n = Vector3.Normalize(outward + Vector3.UnitY * 0.3f);
                Color col = Color.Lerp(root, tip, u);
                b.Vertex(c - side * w, n, col);
                b.Vertex(c + side * w, n, col);
            }
            for (int i = 0; i < steps; i++)
            {
                int v = first + i * 2;
                b.Quad(v, v + 1, v + 3, v + 2);
            }
        }
        return b.Build(coarse == null ? $"sea grass-{seed} far" : $"sea grass-{seed}", coarse, sways: true, shownWithin: ShownWithin);
    }
}
