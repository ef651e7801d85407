using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Smooth closed shapes swept along a spine: key cross-sections are joined by a curve through their
/// centres (and their sizes), rings are laid along it at the model's detail, and each end closes on
/// a point. Normals come from the finished surface, so tapers and bends shade smoothly.
/// </summary>
/// <remarks>
/// Each ring's axes are carried along the spine from the first one without twisting, starting from
/// <c>up</c>: a body swept along +Z with up +Y has its side axis on +X. A fin swept upward takes up
/// +Z, so its height runs fore and aft and its width is its thickness.
/// </remarks>
public static class Loft
{
    private const float Tiny = 1e-4f;

    /// <param name="around">Sides round the shape at full detail (fewer in the cruder versions); 0 for the model's own.</param>
    public static void Tube(ModelMesh m, IReadOnlyList<Section> keys, Func<SurfacePoint, Color> paint, Vector3? up = null, int around = 0, int ringsPerSpan = 0)
    {
        if (keys.Count < 2) throw new ArgumentException("A loft needs at least two sections.", nameof(keys));
        int sides = around > 0 ? m.Detail.Sides(around) : m.Detail.Around;
        List<Section> rings = Resample(keys, ringsPerSpan > 0 ? Math.Min(ringsPerSpan, m.Detail.RingsPerSpan) : m.Detail.RingsPerSpan);
        // A key of no size is where the shape closes to a point; it is the end's apex, not a ring.
        Vector3 startApex = rings[0].Centre, endApex = rings[^1].Centre;
        if (Size(rings[0]) < Tiny) rings.RemoveAt(0);
        if (Size(rings[^1]) < Tiny) rings.RemoveAt(rings.Count - 1);
        if (rings.Count < 1) return;

        int n = rings.Count, row = sides + 1;
        var tangents = new Vector3[n];
        for (int r = 0; r < n; r++)
        {
            Vector3 a = r > 0 ? rings[r - 1].Centre : startApex, b = r < n - 1 ? rings[r + 1].Centre : endApex;
            Vector3 t = b - a;
            tangents[r] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : (r > 0 ? tangents[r - 1] : Vector3.UnitZ);
        }
        var positions = new Vector3[n * row];
        var dirs = new Vector3[n * row];
        Vector3 u = up ?? Vector3.UnitY;
        float[] along = AlongSpine(rings, startApex, endApex);
        for (int r = 0; r < n; r++)
        {
            Vector3 t = tangents[r];
            // Carried over from the last ring: only the part square to the new tangent is kept.
            u -= t * Vector3.Dot(u, t);
            if (u.LengthSquared() < 1e-8f) u = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
            u = Vector3.Normalize(u - t * Vector3.Dot(u, t));
            Vector3 s = Vector3.Normalize(Vector3.Cross(u, t));
            Section sec = rings[r];
            for (int k = 0; k <= sides; k++)
            {
                float a = MathF.Tau * (k % sides) / sides;
                float c = MathF.Cos(a), si = MathF.Sin(a);
                dirs[r * row + k] = s * c + u * si;
                positions[r * row + k] = sec.Centre + s * (c * MathF.Max(sec.Width, Tiny)) + u * (si * MathF.Max(si >= 0f ? sec.Height : sec.Under, Tiny));
            }
        }

        int first = m.Builder.VertexCount;
        for (int r = 0; r < n; r++)
            for (int k = 0; k <= sides; k++)
            {
                int i = r * row + k;
                Vector3 around1 = positions[r * row + (k + 1) % sides] - positions[r * row + (k + sides - 1) % sides];
                Vector3 lengthwise = (r < n - 1 ? positions[i + row] : endApex) - (r > 0 ? positions[i - row] : startApex);
                Vector3 normal = Vector3.Cross(around1, lengthwise);
                if (Vector3.Dot(normal, dirs[i]) < 0f) normal = -normal;
                if (normal.LengthSquared() < 1e-14f) normal = dirs[i];
                float a = MathF.Tau * (k % sides) / sides;
                m.Vertex(positions[i], normal, paint(new SurfacePoint(along[r], MathF.Sin(a), MathF.Cos(a), positions[i])));
            }
        for (int r = 0; r < n - 1; r++)
            for (int k = 0; k < sides; k++)
            {
                int a = first + r * row + k;
                m.Builder.Quad(a, a + 1, a + row + 1, a + row);
            }
        Cap(m, first, sides, startApex, -tangents[0], paint(new SurfacePoint(0f, 0f, 0f, startApex)));
        Cap(m, first + (n - 1) * row, sides, endApex, tangents[n - 1], paint(new SurfacePoint(1f, 0f, 0f, endApex)));
    }

    /// <summary>An ellipsoid of half sizes <paramref name="radii"/> round <paramref name="centre"/>, its long axis along Z.</summary>
    public static void Blob(ModelMesh m, Vector3 centre, Vector3 radii, Func<SurfacePoint, Color> paint, int around = 0)
    {
        // Far off a blob is a dot: one ring between its poles is round enough.
        var keys = new Section[m.IsFar ? 3 : m.Detail == Detail.Middle ? 4 : 5];
        for (int i = 0; i < keys.Length; i++)
        {
            float z = -1f + 2f * i / (keys.Length - 1);
            float w = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            keys[i] = new Section(centre + new Vector3(0f, 0f, z * radii.Z), w * radii.X, w * radii.Y);
        }
        Tube(m, keys, paint, null, around > 0 ? around : Detail.Near.Small + 2, ringsPerSpan: 2);
    }

    private static void Cap(ModelMesh m, int ring, int sides, Vector3 apex, Vector3 normal, Color color)
    {
        int tip = m.Vertex(apex, normal, color);
        for (int k = 0; k < sides; k++) m.Builder.Triangle(tip, ring + k, ring + k + 1);
    }

    private static float Size(Section s) => MathF.Max(s.Width, MathF.Max(s.Height, s.Under));

    /// <summary>Rings between the keys on a curve through them, sizes eased the same way.</summary>
    public static List<Section> Resample(IReadOnlyList<Section> keys, int perSpan)
    {
        perSpan = Math.Max(1, perSpan);
        var rings = new List<Section>(keys.Count * perSpan);
        for (int i = 0; i < keys.Count - 1; i++)
        {
            Section p0 = keys[Math.Max(i - 1, 0)], p1 = keys[i], p2 = keys[i + 1], p3 = keys[Math.Min(i + 2, keys.Count - 1)];
            for (int s = 0; s < perSpan; s++)
            {
                float t = (float)s / perSpan;
                rings.Add(new Section(
                    CatmullRom(p0.Centre, p1.Centre, p2.Centre, p3.Centre, t),
                    MathF.Max(0f, CatmullRom(p0.Width, p1.Width, p2.Width, p3.Width, t)),
                    MathF.Max(0f, CatmullRom(p0.Height, p1.Height, p2.Height, p3.Height, t)),
                    MathF.Max(0f, CatmullRom(p0.Under, p1.Under, p2.Under, p3.Under, t))));
            }
        }
        rings.Add(keys[^1]);
        return rings;
    }

    private static float[] AlongSpine(List<Section> rings, Vector3 start, Vector3 end)
    {
        var d = new float[rings.Count];
        float total = 0f;
        Vector3 last = start;
        for (int r = 0; r < rings.Count; r++)
        {
            total += Vector3.Distance(last, rings[r].Centre);
            d[r] = total;
            last = rings[r].Centre;
        }
        total += Vector3.Distance(last, end);
        if (total > 0f) for (int r = 0; r < d.Length; r++) d[r] /= total;
        return d;
    }

    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        new(CatmullRom(a.X, b.X, c.X, d.X, t), CatmullRom(a.Y, b.Y, c.Y, d.Y, t), CatmullRom(a.Z, b.Z, c.Z, d.Z, t));

    private static float CatmullRom(float a, float b, float c, float d, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * b + (c - a) * t + (2f * a - 5f * b + 4f * c - d) * t2 + (3f * b - a - 3f * c + d) * t3);
    }
}
