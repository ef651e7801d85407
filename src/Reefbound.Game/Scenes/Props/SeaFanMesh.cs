using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A gorgonian sea fan one unit tall and wide, standing in the XY plane from a short stalk at the
/// origin: a flat, scalloped fan whose colour darkens along its ribs. Drawn from both sides.
/// </summary>
public static class SeaFanMesh
{
    public static MeshData Build(int seed, Color color)
    {
        const int spokes = 14;
        const int rings = 4;
        var b = new MeshBuilder();
        var n = Vector3.UnitZ;
        var root = new Vector3(0f, 0.08f, 0f);
        int centre = b.Vertex(root, n, color * 0.7f);
        var grid = new int[rings, spokes + 1];
        for (int r = 1; r <= rings; r++)
        {
            float t = (float)r / rings;
            for (int k = 0; k <= spokes; k++)
            {
                // The fan opens to about 150 degrees; its rim is scalloped and a little uneven.
                float a = MathF.PI * (0.08f + 0.84f * k / spokes);
                float rim = 0.5f * (0.86f + 0.14f * PropNoise.Hash(seed, k)) * (k % 2 == 0 ? 1f : 0.93f);
                float radius = rim * t;
                var p = root + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 1.7f, (PropNoise.Hash(seed, k + 40 * r) - 0.5f) * 0.03f);
                float rib = k % 2 == 0 ? 0.78f : 1f;
                grid[r - 1, k] = b.Vertex(p, n, Color.Lerp(color * rib, Color.Lerp(color, Color.White, 0.25f), t * 0.6f));
            }
        }
        for (int k = 0; k < spokes; k++) b.Triangle(centre, grid[0, k], grid[0, k + 1]);
        for (int r = 0; r < rings - 1; r++)
            for (int k = 0; k < spokes; k++)
                b.Quad(grid[r, k], grid[r + 1, k], grid[r + 1, k + 1], grid[r, k + 1]);
        // The stalk down into the sand.
        int s0 = b.Vertex(new Vector3(-0.02f, 0f, 0f), n, color * 0.6f), s1 = b.Vertex(new Vector3(0.02f, 0f, 0f), n, color * 0.6f);
        int s2 = b.Vertex(new Vector3(0.02f, 0.1f, 0f), n, color * 0.6f), s3 = b.Vertex(new Vector3(-0.02f, 0.1f, 0f), n, color * 0.6f);
        b.Quad(s0, s1, s2, s3);
        return b.Build($"sea-fan-{seed}");
    }
}
