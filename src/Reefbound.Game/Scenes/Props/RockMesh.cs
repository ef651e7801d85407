using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A faceted boulder about one unit across: a lumpy once-subdivided icosahedron with a flattened base,
/// flat shaded, mottled, with moss creeping over the faces that look up.
/// </summary>
public static class RockMesh
{
    /// <param name="detailed">False gives a cruder stone of twenty faces, plenty for pebbles and far rocks.</param>
    public static MeshData Build(int seed, Color stone, Color moss, bool detailed = true)
    {
        var (verts, tris) = Icosphere(detailed);
        var lumpy = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            Vector3 v = verts[i];
            float k = 0.78f + 0.34f * PropNoise.Hash(i, seed, 41);
            Vector3 p = v * k * 0.5f;
            // Rocks sit on the sand: flatten the underside.
            if (p.Y < -0.12f) p.Y = -0.12f + (p.Y + 0.12f) * 0.25f;
            lumpy[i] = p;
        }
        var b = new MeshBuilder();
        for (int t = 0; t < tris.Count; t++)
        {
            var (i0, i1, i2) = tris[t];
            Vector3 a = lumpy[i0], c1 = lumpy[i1], c2 = lumpy[i2];
            Vector3 n = Vector3.Normalize(Vector3.Cross(c1 - a, c2 - a));
            if (Vector3.Dot(n, a + c1 + c2) < 0f) n = -n;
            float shade = 0.86f + 0.2f * PropNoise.Hash(t, seed, 7);
            Color col = stone * shade;
            float up = Math.Clamp((n.Y - 0.35f) / 0.5f, 0f, 1f);
            col = Color.Lerp(col, moss, up * (0.45f + 0.4f * PropNoise.Hash(t, seed, 13)));
            b.FlatTriangle(a, c1, c2, col, Vector3.Zero);
        }
        // The twenty-face stone of the same seed lies on the same twelve corners, so far away it keeps the rock's outline.
        return detailed ? b.Build($"rock-{seed}", Build(seed, stone, moss, detailed: false)) : b.Build($"stone-{seed}");
    }

    private static (List<Vector3>, List<(int, int, int)>) Icosphere(bool subdivide)
    {
        float p = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        if (!subdivide) return (v, [.. BaseFaces]);
        Subdivide(v, out List<(int, int, int)> faces);
        return (v, faces);
    }

    private static readonly (int, int, int)[] BaseFaces =
    [
        (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
        (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
        (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
        (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
    ];

    /// <summary>Splits each of the twenty faces in four, adding the edge midpoints (pushed out to the sphere) to <paramref name="v"/>.</summary>
    private static void Subdivide(List<Vector3> v, out List<(int, int, int)> faces)
    {
        var mid = new Dictionary<(int, int), int>();
        faces = new List<(int, int, int)>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (mid.TryGetValue(key, out int m)) return m;
            Vector3 p = v[a] + v[b];
            v.Add(p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : p);
            mid[key] = v.Count - 1;
            return v.Count - 1;
        }
        foreach (var (a, b, c) in BaseFaces)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            faces.Add((a, ab, ca));
            faces.Add((b, bc, ab));
            faces.Add((c, ca, bc));
            faces.Add((ab, bc, ca));
        }
    }
}
