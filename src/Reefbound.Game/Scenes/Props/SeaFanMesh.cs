using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A gorgonian sea fan one unit tall and wide, standing in the XY plane from a short stalk at the
/// origin: a flat, scalloped fan whose colour darkens along its ribs. Drawn from both sides.
/// </summary>
public static class SeaFanMesh
{
    public static MeshData Build(int seed, Color color) => Build(seed, color, step: 1);

    /// <param name="step">1 for the full fan; 2 keeps every other spoke and ring (the same rim points), for far away.</param>
    private static MeshData Build(int seed, Color color, int step)
    {
        const int spokes = 14;
        const int rings = 4;
        var b = new MeshBuilder();
        var n = Vector3.UnitZ;
        var root = new Vector3(0f, 0.08f, 0f);
        int centre = b.Vertex(root, n, color * 0.7f);
        int across = spokes / step, deep = rings / step;
        var grid = new int[deep, across + 1];
        for (int ri = 0; ri < deep; ri++)
        {
            int r = (ri + 1) * step;
            float t = (float)r / rings;
            for (int ki = 0; ki <= across; ki++)
            {
                int k = ki * step;
                // The fan opens to about 150 degrees; its rim is scalloped and a little uneven.
                float a = MathF.PI * (0.08f + 0.84f * k / spokes);
                float rim = 0.5f * (0.86f + 0.14f * PropNoise.Hash(seed, k)) * (k % 2 == 0 ? 1f : 0.93f);
                float radius = rim * t;
                var p = root + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 1.7f, (PropNoise.Hash(seed, k + 40 * r) - 0.5f) * 0.03f);
                float rib = k % 2 == 0 ? 0.78f : 1f;
                grid[ri, ki] = b.Vertex(p, n, Color.Lerp(color * rib, Color.Lerp(color, Color.White, 0.25f), t * 0.6f));
            }
        }
        for (int k = 0; k < across; k++) b.Triangle(centre, grid[0, k], grid[0, k + 1]);
        for (int r = 0; r < deep - 1; r++)
            for (int k = 0; k < across; k++)
                b.Quad(grid[r, k], grid[r + 1, k], grid[r + 1, k + 1], grid[r, k + 1]);
        // The stalk down into the sand.
        int s0 = b.Vertex(new Vector3(-0.02f, 0f, 0f), n, color * 0.6f), s1 = b.Vertex(new Vector3(0.02f, 0f, 0f), n, color * 0.6f);
        int s2 = b.Vertex(new Vector3(0.02f, 0.1f, 0f), n, color * 0.6f), s3 = b.Vertex(new Vector3(-0.02f, 0.1f, 0f), n, color * 0.6f);
        b.Quad(s0, s1, s2, s3);
        return step == 1 ? b.Build($"sea-fan-{seed}", Build(seed, color, step: 2)) : b.Build($"sea-fan-{seed}-far");
    }
}
