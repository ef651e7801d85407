using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU, ready to upload. Front faces wind clockwise seen from outside (left-handed
/// world); the camera's Z flip turns that into OpenGL's counter-clockwise.
/// </summary>
public sealed class Geometry
{
    public Geometry(Vector3[] positions, Vector3[] normals, ushort[] indices, byte[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        // A stray NaN in game geometry must not poison the bounds, or culling would hide the whole mesh.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int finite = 0;
        foreach (Vector3 p in positions)
        {
            if (!IsFinite(p)) continue;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            finite++;
        }
        if (finite == 0) min = max = Vector3.Zero;
        BoundsCenter = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (Vector3 p in positions)
            if (IsFinite(p)) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, BoundsCenter));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>RGBA bytes per vertex, or null for plain white.</summary>
    public byte[]? Colors { get; }

    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Open sheets (leaves, fins, the plane) are drawn from both sides; closed solids only from outside.</summary>
    public bool DoubleSided { get; private set; }

    /// <summary>
    /// Flat shaded: each face lit by its own normal. Such meshes are welded (one vertex per corner
    /// position) and the shader works the face normal out per pixel, which keeps the look at a
    /// third of the vertices.
    /// </summary>
    public bool Faceted { get; private init; }

    /// <summary>
    /// Game code builds meshes in either winding; the normals say which side is out, so each triangle
    /// is turned to match them. Also decides whether the mesh needs both sides drawn.
    /// </summary>
    public Geometry Normalized()
    {
        ushort[] ix = Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            Vector3 a = Positions[ix[t]], b = Positions[ix[t + 1]], c = Positions[ix[t + 2]];
            Vector3 n = Normals[ix[t]] + Normals[ix[t + 1]] + Normals[ix[t + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f) (ix[t + 1], ix[t + 2]) = (ix[t + 2], ix[t + 1]);
        }
        DoubleSided = !IsClosed();
        return this;
    }

    /// <summary>Every edge shared by exactly two triangles, matching vertices by position (flat-shaded meshes repeat them).</summary>
    private bool IsClosed()
    {
        if (Indices.Length == 0) return false;
        var edges = new Dictionary<(long, long), int>();
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            long k0 = Key(Positions[Indices[t]]), k1 = Key(Positions[Indices[t + 1]]), k2 = Key(Positions[Indices[t + 2]]);
            if (k0 == k1 || k1 == k2 || k0 == k2) continue;
            for (int e = 0; e < 3; e++)
            {
                long p = e == 0 ? k0 : e == 1 ? k1 : k2, q = e == 0 ? k1 : e == 1 ? k2 : k0;
                var k = p < q ? (p, q) : (q, p);
                edges[k] = edges.TryGetValue(k, out int n) ? n + 1 : 1;
            }
        }
        foreach (int n in edges.Values)
            if (n != 2) return false;
        return true;
    }

    private static long Key(Vector3 p)
    {
        // 1/1024 of a unit is far finer than any seam a builder leaves, far coarser than float noise.
        long x = (long)MathF.Round(p.X * 1024f) & 0x1FFFFF, y = (long)MathF.Round(p.Y * 1024f) & 0x1FFFFF, z = (long)MathF.Round(p.Z * 1024f) & 0x1FFFFF;
        return (x << 42) | (y << 21) | z;
    }

    /// <summary>
    /// For a flat-shaded mesh (every corner's normal is its face's), the same mesh with corners that
    /// share a position merged into one vertex of averaged colour, marked <see cref="Faceted"/>; any
    /// other mesh is returned as it is. Call after <see cref="Normalized"/>.
    /// </summary>
    public Geometry Welded()
    {
        if (Indices.Length == 0 || !IsFlatShaded()) return this;
        var index = new Dictionary<long, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colorSums = new List<Vector4>();
        var counts = new List<int>();
        var remap = new int[Positions.Length];
        for (int v = 0; v < Positions.Length; v++)
        {
            long key = Key(Positions[v]);
            if (!index.TryGetValue(key, out int w))
            {
                w = positions.Count;
                index[key] = w;
                positions.Add(Positions[v]);
                normals.Add(Vector3.Zero);
                colorSums.Add(Vector4.Zero);
                counts.Add(0);
            }
            remap[v] = w;
            normals[w] += Normals[v];
            if (Colors != null) colorSums[w] += new Vector4(Colors[v * 4], Colors[v * 4 + 1], Colors[v * 4 + 2], Colors[v * 4 + 3]);
            counts[w]++;
        }
        // Not worth it unless it saves a good share of the vertices.
        if (positions.Count > Positions.Length * 0.7f) return this;
        var indices = new ushort[Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)remap[Indices[i]];
        byte[]? colors = null;
        if (Colors != null)
        {
            colors = new byte[positions.Count * 4];
            for (int w = 0; w < positions.Count; w++)
            {
                Vector4 c = colorSums[w] / counts[w];
                colors[w * 4] = (byte)MathF.Round(c.X);
                colors[w * 4 + 1] = (byte)MathF.Round(c.Y);
                colors[w * 4 + 2] = (byte)MathF.Round(c.Z);
                colors[w * 4 + 3] = (byte)MathF.Round(c.W);
            }
        }
        var n = new Vector3[normals.Count];
        for (int w = 0; w < n.Length; w++) n[w] = normals[w].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[w]) : Vector3.UnitY;
        return new Geometry(positions.ToArray(), n, indices, colors) { DoubleSided = DoubleSided, Faceted = true };
    }

    private bool IsFlatShaded()
    {
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (face.LengthSquared() < 1e-14f) continue;
            face = Vector3.Normalize(face);
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                if (MathF.Abs(Vector3.Dot(Vector3.Normalize(Normals[v]), face)) < 0.999f) return false;
        }
        return true;
    }

    public static Geometry FromMeshData(MeshData m)
    {
        byte[]? colors = null;
        if (m.Colors != null)
        {
            colors = new byte[m.Colors.Length * 4];
            for (int i = 0; i < m.Colors.Length; i++)
            {
                Color c = m.Colors[i];
                colors[i * 4] = ToByte(c.R);
                colors[i * 4 + 1] = ToByte(c.G);
                colors[i * 4 + 2] = ToByte(c.B);
                colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        return new Geometry((Vector3[])m.Vertices.Clone(), (Vector3[])m.Normals.Clone(), (ushort[])m.Indices.Clone(), colors).Normalized().Welded();
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
