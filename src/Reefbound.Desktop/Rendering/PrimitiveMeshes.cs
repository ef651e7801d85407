using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// The built-in shapes, unit sized and centred on the origin, kept low-poly: the software renderer on
/// build machines pays for every triangle.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Levels of detail, nearest first: the renderer picks one by how big the object looks.</summary>
    public const int DetailLevels = 3;

    private static readonly int[] Segments = [14, 9, 6];
    private static readonly int[] Rings = [8, 5, 4];
    private static readonly int[] CapRings = [3, 2, 1];

    public static Geometry Build(PrimitiveShape shape, int detail = 0)
    {
        int d = Math.Clamp(detail, 0, DetailLevels - 1);
        return shape switch
        {
            PrimitiveShape.Box => Box(),
            PrimitiveShape.Sphere => Sphere(Segments[d], Rings[d]),
            PrimitiveShape.Cylinder => Cylinder(Segments[d]),
            PrimitiveShape.Cone => Cone(Segments[d]),
            PrimitiveShape.Capsule => Capsule(1f, d),
            PrimitiveShape.Plane => Plane(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom shapes come with their own mesh."),
        };
    }

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<ushort> I = new();

        public ushort Add(Vector3 p, Vector3 n)
        {
            P.Add(p);
            N.Add(n);
            return (ushort)(P.Count - 1);
        }

        public void Tri(int a, int b, int c)
        {
            I.Add((ushort)a);
            I.Add((ushort)b);
            I.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        /// <summary>A flat disc of radius r at height y facing up (+1) or down (-1).</summary>
        public void Disc(float y, float r, float facing, int segments)
        {
            var n = new Vector3(0f, facing, 0f);
            int centre = Add(new Vector3(0f, y, 0f), n);
            int first = P.Count;
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n);
            }
            for (int i = 0; i < segments; i++) Tri(centre, first + i, first + i + 1);
        }

        public Geometry Done(bool weld = true)
        {
            Geometry g = new Geometry(P.ToArray(), N.ToArray(), I.ToArray()).Normalized();
            return weld ? g.Welded() : g;
        }
    }

    /// <param name="welded">
    /// False keeps four corners a face, each with the face's normal: for see-through boxes, lit per
    /// vertex, where a welded corner's normal would shade a flat pane unevenly.
    /// </param>
    public static Geometry Box(bool welded = true)
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // Two axes across the face, so its corners go round it.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int a0 = b.Add(c - u * 0.5f - v * 0.5f, n);
            int a1 = b.Add(c + u * 0.5f - v * 0.5f, n);
            int a2 = b.Add(c + u * 0.5f + v * 0.5f, n);
            int a3 = b.Add(c - u * 0.5f + v * 0.5f, n);
            b.Quad(a0, a1, a2, a3);
        }
        return b.Done(welded);
    }

    public static Geometry Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.Tri(a, a + 1, c + 1);
                if (r < rings - 1) b.Tri(a, c + 1, c);
            }
        return b.Done();
    }

    public static Geometry Cylinder(int segments)
    {
        var b = new Builder();
        Side(b, segments, 0.5f, 0.5f);
        b.Disc(0.5f, 0.5f, 1f, segments);
        b.Disc(-0.5f, 0.5f, -1f, segments);
        return b.Done();
    }

    public static Geometry Cone(int segments)
    {
        var b = new Builder();
        Side(b, segments, 0.5f, 0f);
        b.Disc(-0.5f, 0.5f, -1f, segments);
        return b.Done();
    }

    /// <summary>The side of a cylinder or cone from y=-0.5 (radius r0) to y=0.5 (radius r1).</summary>
    private static void Side(Builder b, int segments, float r0, float r1)
    {
        // The normal leans up as the side narrows.
        float slope = r0 - r1;
        int first = b.P.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            Vector3 n = Vector3.Normalize(new Vector3(cx, slope, cz));
            b.Add(new Vector3(cx * r0, -0.5f, cz * r0), n);
            b.Add(new Vector3(cx * r1, 0.5f, cz * r1), n);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            // A cone's tip is one point: the upper triangle of each quad would have no area.
            if (r1 > 1e-6f) b.Tri(a, a + 1, a + 3);
            b.Tri(a, a + 3, a + 2);
        }
    }

    /// <summary>
    /// A capsule filling the unit box. <paramref name="stretch"/> is how much taller than wide the
    /// object is scaled: the caps are squashed by it here so that, once scaled, they come out round.
    /// </summary>
    public static Geometry Capsule(float stretch, int detail = 0)
    {
        int d = Math.Clamp(detail, 0, DetailLevels - 1);
        stretch = MathF.Max(stretch, 1f);
        float capHeight = 0.5f / stretch;
        float half = 0.5f - capHeight;
        int segments = Segments[d];
        int capRings = CapRings[d];
        var b = new Builder();
        // Rings from the top pole to the bottom pole; the two equators repeat to make the straight part.
        var heights = new List<(float Y, float Radius, Vector3 Dir)>();
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI / 2f * r / capRings;
            heights.Add((half + MathF.Cos(phi) * capHeight, MathF.Sin(phi) * 0.5f, new Vector3(MathF.Sin(phi), MathF.Cos(phi), 0f)));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI / 2f + MathF.PI / 2f * r / capRings;
            heights.Add((-half + MathF.Cos(phi) * capHeight, MathF.Sin(phi) * 0.5f, new Vector3(MathF.Sin(phi), MathF.Cos(phi), 0f)));
        }
        int row = segments + 1;
        foreach (var (y, radius, dir) in heights)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                float cx = MathF.Cos(theta), cz = MathF.Sin(theta);
                // The cap's normal in its squashed space, un-squashed so lighting matches the scaled shape.
                Vector3 n = Vector3.Normalize(new Vector3(dir.X * cx, dir.Y * stretch, dir.X * cz));
                b.Add(new Vector3(cx * radius, y, cz * radius), n);
            }
        }
        for (int r = 0; r < heights.Count - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (heights[r].Radius > 1e-6f) b.Tri(a, a + 1, c + 1);
                if (heights[r + 1].Radius > 1e-6f) b.Tri(a, c + 1, c);
            }
        }
        return b.Done();
    }

    public static Geometry Plane()
    {
        var b = new Builder();
        int a0 = b.Add(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        int a1 = b.Add(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        int a2 = b.Add(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        int a3 = b.Add(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        b.Quad(a0, a1, a2, a3);
        return b.Done();
    }

    /// <summary>A sphere turned inside out, for the backdrop around the camera.</summary>
    public static Geometry InsideSphere(int segments, int rings)
    {
        Geometry g = Sphere(segments, rings);
        var normals = new Vector3[g.Normals.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -g.Normals[i];
        return new Geometry(g.Positions, normals, (ushort[])g.Indices.Clone()).Normalized();
    }
}
