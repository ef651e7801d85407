using System.Numerics;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

public class SeaTerrainTests
{
    /// <summary>
    /// The camera's ground height comes from corners worked out once; it must give, to the bit, what
    /// reading the drawn mesh's own vertices gives, across the beach, the slope, the floor, the trench
    /// banks and past the edges.
    /// </summary>
    [Fact]
    public void The_drawn_height_reads_the_drawn_mesh_exactly_everywhere()
    {
        const float cell = SeaTerrain.DrawnCell;
        Vector3[] verts = SeaTerrain.BuildMesh(cell).Vertices;
        int nx = (int)((SeaTerrain.MaxX - SeaTerrain.MinX) / cell) + 1;
        int nz = (int)((SeaTerrain.MaxZ - SeaTerrain.MinZ) / cell) + 1;
        Assert.Equal(nx * nz, verts.Length);

        var random = new Random(15);
        for (int n = 0; n < 20_000; n++)
        {
            float x = SeaTerrain.MinX - 5f + (float)random.NextDouble() * (SeaTerrain.MaxX - SeaTerrain.MinX + 10f);
            float z = SeaTerrain.MinZ - 5f + (float)random.NextDouble() * (SeaTerrain.MaxZ - SeaTerrain.MinZ + 10f);
            if (n % 10 == 0) (x, z) = (SeaTerrain.MinX + random.Next(nx) * cell, SeaTerrain.MinZ + random.Next(nz) * cell);
            Assert.Equal(FromMesh(verts, nx, nz, x, z), SeaTerrain.DrawnHeight(x, z));
        }
    }

    // The cell's two triangles, cut from (x+1, z) to (x, z+1) as the mesh is.
    private static float FromMesh(Vector3[] verts, int nx, int nz, float x, float z)
    {
        const float cell = SeaTerrain.DrawnCell;
        x = Math.Clamp(x, SeaTerrain.MinX, SeaTerrain.MaxX);
        z = Math.Clamp(z, SeaTerrain.MinZ, SeaTerrain.MaxZ);
        float fx = (x - SeaTerrain.MinX) / cell, fz = (z - SeaTerrain.MinZ) / cell;
        int ix = (int)MathF.Min(MathF.Floor(fx), nx - 2), iz = (int)MathF.Min(MathF.Floor(fz), nz - 2);
        float u = fx - ix, v = fz - iz;
        float ha = verts[iz * nx + ix].Y, hb = verts[iz * nx + ix + 1].Y;
        float hc = verts[(iz + 1) * nx + ix].Y, hd = verts[(iz + 1) * nx + ix + 1].Y;
        return u + v <= 1f
            ? ha + u * (hb - ha) + v * (hc - ha)
            : hd + (1f - u) * (hc - hd) + (1f - v) * (hb - hd);
    }
}
