using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The shape of the gameplay sea: a sandy beach, a slope down into the sea, a wide sea floor and a
/// deep trench. Collision uses a few thick boxes whose tops are these planes, and the dunes and
/// ridges of <see cref="SeaRelief"/> on them; the drawn ground follows both and adds ripples a hand
/// high that nothing walks on, so the sand does not look like a table.
/// </summary>
public static class SeaTerrain
{
    public const float MinX = -80f, MaxX = 80f, MinZ = -80f, MaxZ = 100f;
    public const float BeachY = 0f;
    /// <summary>Where the beach ends and the slope into the sea starts.</summary>
    public const float SlopeStartZ = -40f;
    public const float SlopeEndZ = -20f;
    public const float FloorY = -8f;
    public const float TrenchY = -16f;
    public const float TrenchMinX = 20f, TrenchMaxX = 60f, TrenchMinZ = 20f, TrenchMaxZ = 60f;
    /// <summary>
    /// Height of the water surface; the water volume reaches up to it. Below the beach, so the beach is
    /// dry and a turtle standing on it is not cut in half by the surface.
    /// </summary>
    public const float SurfaceY = -0.6f;
    /// <summary>The water volume starts where the surface meets the slope (the beach before it is land).</summary>
    public const float WaterStartZ = SlopeStartZ + (BeachY - SurfaceY) / (BeachY - FloorY) * (SlopeEndZ - SlopeStartZ);

    /// <summary>Height of the walkable ground: the collision planes and the dunes and ridges on them (<see cref="SeaRelief"/>).</summary>
    public static float GroundHeight(float x, float z) => FlatHeight(x, z) + SeaRelief.Rise(x, z);

    /// <summary>Height of the collision planes alone, under the relief.</summary>
    public static float FlatHeight(float x, float z)
    {
        if (z < SlopeStartZ) return BeachY;
        if (z < SlopeEndZ) return BeachY + (FloorY - BeachY) * (z - SlopeStartZ) / (SlopeEndZ - SlopeStartZ);
        if (x > TrenchMinX && x < TrenchMaxX && z > TrenchMinZ && z < TrenchMaxZ) return TrenchY;
        return FloorY;
    }

    /// <summary>Ripples drawn over the ground, never more than a hand high.</summary>
    private static float Dunes(float x, float z) =>
        0.12f * MathF.Sin(x * 0.31f + MathF.Cos(z * 0.17f)) + 0.08f * MathF.Sin(z * 0.43f + x * 0.11f) + 0.05f;

    private static float Noise(float x, float z)
    {
        float n = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.5453f;
        return n - MathF.Floor(n);
    }

    /// <summary>Grid spacing of the drawn ground the scene builds, units.</summary>
    public const float DrawnCell = 2.5f;

    /// <summary>
    /// Height of the drawn ground at (x, z), read off its triangles the way they are drawn, so a
    /// camera kept above it never looks up through the sand.
    /// </summary>
    public static float DrawnHeight(float x, float z)
    {
        x = Math.Clamp(x, MinX, MaxX);
        z = Math.Clamp(z, MinZ, MaxZ);
        float fx = (x - MinX) / DrawnCell, fz = (z - MinZ) / DrawnCell;
        float ix = MathF.Min(MathF.Floor(fx), MathF.Floor((MaxX - MinX) / DrawnCell) - 1f);
        float iz = MathF.Min(MathF.Floor(fz), MathF.Floor((MaxZ - MinZ) / DrawnCell) - 1f);
        float u = fx - ix, v = fz - iz;
        int i = (int)ix, k = (int)iz;
        float ha = DrawnCorners[k, i], hb = DrawnCorners[k, i + 1];
        float hc = DrawnCorners[k + 1, i], hd = DrawnCorners[k + 1, i + 1];
        // Each cell is cut from (x+1, z) to (x, z+1), as the mesh below cuts it.
        return u + v <= 1f
            ? ha + u * (hb - ha) + v * (hc - ha)
            : hd + (1f - u) * (hc - hd) + (1f - v) * (hb - hd);
    }

    // The drawn ground's grid corners, worked out once: the camera reads the ground dozens of times a
    // frame. Corner (i, k) is at MinX + i * DrawnCell, MinZ + k * DrawnCell, which is exact in floats.
    private static readonly float[,] DrawnCorners = BuildCorners();

    private static float[,] BuildCorners()
    {
        int nx = (int)MathF.Floor((MaxX - MinX) / DrawnCell) + 1, nz = (int)MathF.Floor((MaxZ - MinZ) / DrawnCell) + 1;
        var corners = new float[nz, nx];
        for (int k = 0; k < nz; k++)
            for (int i = 0; i < nx; i++)
                corners[k, i] = SampleDrawn(MinX + i * DrawnCell, MinZ + k * DrawnCell);
        return corners;
    }

    /// <summary>The drawn ground as one mesh with sand colours by depth.</summary>
    public static MeshData BuildMesh(float cell = 2f) =>
        BuildPatch(cell, 0, (int)((MaxX - MinX) / cell), 0, (int)((MaxZ - MinZ) / cell), "sea floor");

    /// <summary>
    /// The drawn ground cut into <paramref name="tilesX"/> by <paramref name="tilesZ"/> patches, so the
    /// renderer can leave out the ones the camera does not see. Neighbours share their edge vertices
    /// exactly, so no seam shows.
    /// </summary>
    public static IEnumerable<MeshData> BuildTiles(float cell, int tilesX, int tilesZ)
    {
        int cellsX = (int)((MaxX - MinX) / cell), cellsZ = (int)((MaxZ - MinZ) / cell);
        for (int tz = 0; tz < tilesZ; tz++)
            for (int tx = 0; tx < tilesX; tx++)
                yield return BuildPatch(cell, cellsX * tx / tilesX, cellsX * (tx + 1) / tilesX, cellsZ * tz / tilesZ, cellsZ * (tz + 1) / tilesZ,
                    $"sea floor {tx},{tz}");
    }

    /// <summary>The grid cells [x0, x1) by [z0, z1) of the drawn ground.</summary>
    private static MeshData BuildPatch(float cell, int x0, int x1, int z0, int z1, string name)
    {
        int nx = x1 - x0 + 1;
        int nz = z1 - z0 + 1;
        var verts = new Vector3[nx * nz];
        var normals = new Vector3[nx * nz];
        var colors = new Color[nx * nz];
        // Toned so the sun on the beach lights it warm without clipping it to white.
        Color beach = new(0.74f, 0.64f, 0.46f);
        Color wet = new(0.72f, 0.66f, 0.5f);
        Color floor = new(0.62f, 0.6f, 0.48f);
        Color deep = new(0.36f, 0.4f, 0.38f);
        for (int iz = 0; iz < nz; iz++)
        {
            for (int ix = 0; ix < nx; ix++)
            {
                float x = MinX + (x0 + ix) * cell, z = MinZ + (z0 + iz) * cell;
                float h = SampleDrawn(x, z);
                float rise = SeaRelief.Rise(x, z);
                int i = iz * nx + ix;
                verts[i] = new Vector3(x, h, z);
                float hx = SampleDrawn(x + 0.5f, z) - SampleDrawn(x - 0.5f, z);
                float hz = SampleDrawn(x, z + 0.5f) - SampleDrawn(x, z - 0.5f);
                normals[i] = Vector3.Normalize(new Vector3(-hx, 1f, -hz));
                float flat = h - rise;
                Color c = flat > -0.5f ? beach : flat > FloorY + 0.5f ? Color.Lerp(wet, floor, (-flat) / -FloorY) : flat > TrenchY + 1f ? SeaRegions.Ground(x, z, floor, out _) : deep;
                // Crests catch a little more light than the hollows.
                float shade = (0.9f + 0.2f * Noise(x, z)) * (1f + 0.04f * rise);
                colors[i] = new Color(c.R * shade, c.G * shade, c.B * shade);
            }
        }
        var idx = new ushort[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int iz = 0; iz < nz - 1; iz++)
        {
            for (int ix = 0; ix < nx - 1; ix++)
            {
                ushort a = (ushort)(iz * nx + ix), b = (ushort)(a + 1), c = (ushort)(a + nx), d = (ushort)(c + 1);
                // Counter-clockwise seen from above.
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        }
        return new MeshData(name, verts, normals, idx, colors) { Coarse = CoarsePatch(name, verts, normals, colors, nx, nz), CoarseBeyond = CoarsePatchBeyond };
    }

    /// <summary>How far off a ground patch is drawn from every other grid point.</summary>
    public const float CoarsePatchBeyond = 30f;

    /// <summary>
    /// The patch at half the resolution inside, with its rim at full resolution: the rim is exactly the
    /// neighbours' rim whatever detail they are drawn at, so no crack opens between them.
    /// </summary>
    private static MeshData? CoarsePatch(string name, Vector3[] verts, Vector3[] normals, Color[] colors, int nx, int nz)
    {
        if ((nx - 1) % 2 != 0 || (nz - 1) % 2 != 0 || nx < 5 || nz < 5) return null;
        var remap = new Dictionary<int, ushort>();
        var cv = new List<Vector3>();
        var cn = new List<Vector3>();
        var cc = new List<Color>();
        var idx = new List<ushort>();
        ushort Use(int ix, int iz)
        {
            int i = iz * nx + ix;
            if (remap.TryGetValue(i, out ushort v)) return v;
            v = (ushort)cv.Count;
            remap[i] = v;
            cv.Add(verts[i]);
            cn.Add(normals[i]);
            cc.Add(colors[i]);
            return v;
        }
        var ring = new List<(int X, int Z)>(8);
        for (int z0 = 0; z0 < nz - 1; z0 += 2)
        {
            for (int x0 = 0; x0 < nx - 1; x0 += 2)
            {
                int x1 = x0 + 2, z1 = z0 + 2;
                bool left = x0 == 0, right = x1 == nx - 1, near = z0 == 0, far = z1 == nz - 1;
                // Round the cell the same way the fine triangles turn, taking the rim's midpoints in.
                ring.Clear();
                ring.Add((x0, z0));
                if (left) ring.Add((x0, z0 + 1));
                ring.Add((x0, z1));
                if (far) ring.Add((x0 + 1, z1));
                ring.Add((x1, z1));
                if (right) ring.Add((x1, z0 + 1));
                ring.Add((x1, z0));
                if (near) ring.Add((x0 + 1, z0));
                // Fan from a corner clear of the rim's midpoints, so no triangle is a sliver along the rim.
                (int X, int Z) hub = !near && !right ? (x1, z0) : !far && !left ? (x0, z1) : !near && !left ? (x0, z0) : (x1, z1);
                int start = ring.IndexOf(hub);
                for (int k = 1; k < ring.Count - 1; k++)
                {
                    var b = ring[(start + k) % ring.Count];
                    var c = ring[(start + k + 1) % ring.Count];
                    idx.Add(Use(hub.X, hub.Z));
                    idx.Add(Use(b.X, b.Z));
                    idx.Add(Use(c.X, c.Z));
                }
            }
        }
        return new MeshData(name + " far", cv.ToArray(), cn.ToArray(), idx.ToArray(), cc.ToArray());
    }

    private static float SampleDrawn(float x, float z)
    {
        float g = FlatHeight(x, z);
        // The trench walls are sheer in collision; draw them as a steep bank inside the trench.
        if (g == TrenchY)
        {
            float edge = MathF.Min(MathF.Min(x - TrenchMinX, TrenchMaxX - x), MathF.Min(z - TrenchMinZ, TrenchMaxZ - z));
            if (edge < 2.5f) g = FloorY + (TrenchY - FloorY) * Math.Clamp(edge / 2.5f, 0f, 1f);
        }
        // The places roll more or less: the meadows and the garden in long dunes, the reef and the
        // river's silt nearly flat; the beach in low wind ripples.
        float roll = 1f;
        if (g == FloorY) SeaRegions.Ground(x, z, default, out roll);
        else if (g == BeachY) roll = 1.3f;
        return g + SeaRelief.Rise(x, z) + Dunes(x, z) * roll;
    }
}
