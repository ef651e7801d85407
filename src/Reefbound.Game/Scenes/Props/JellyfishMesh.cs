/*
 * Sweeps a fixed profile round the Y axis for the bell, then appends one tapering ribbon per
 * tentacle to the same MeshBuilder. Each part writes its vertices first and then joins them by
 * index, so vertex order and index arithmetic must change together.
 */
using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A jellyfish in one mesh: a bell one unit across with its rim at the origin's height, and wavy
/// ribbon tentacles trailing below it. One mesh keeps a whole jellyfish to a single draw.
/// </summary>
public static class JellyfishMesh
{
    public static MeshData Build(Color top, Color rim, int tentacles = 6, float length = 1.6f)
    {
        var b = new MeshBuilder();
        Vector2[] profile = [new(0f, 0.5f), new(0.22f, 0.47f), new(0.38f, 0.38f), new(0.48f, 0.22f), new(0.5f, 0.05f), new(0.44f, -0.02f)];
        const int segments = 12;
        int first = b.VertexCount;
        for (int r = 0; r < profile.Length; r++)
        {
            // Neighbours are clamped at both ends, so the crown and the rim take a one-sided
            // tangent.
            Vector2 prev = profile[Math.Max(r - 1, 0)], next = profile[Math.Min(r + 1, profile.Length - 1)];
            Vector2 tangent = next - prev;
            var n2 = new Vector2(-tangent.Y, tangent.X);
            // Outward means positive X here; this profile falls at every step, so the flip matters
            // only if a rising stretch is added.
            if (n2.X < 0f) n2 = -n2;
            Color c = Color.Lerp(top, rim, (float)r / (profile.Length - 1));
            // The seam column is stored twice, at zero and at a full turn, so quads never wrap;
            // hence 13 vertices per ring for 12 segments.
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                b.Vertex(new Vector3(profile[r].X * MathF.Cos(a), profile[r].Y, profile[r].X * MathF.Sin(a)),
                    new Vector3(n2.X * MathF.Cos(a), n2.Y, n2.X * MathF.Sin(a)), c);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < profile.Length - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }

        for (int t = 0; t < tentacles; t++)
        {
            float a = MathF.Tau * (t + 0.5f) / tentacles;
            var root = new Vector3(MathF.Cos(a) * 0.32f, -0.02f, MathF.Sin(a) * 0.32f);
            var side = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
            var normal = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            const int steps = 5;
            int start = b.VertexCount;
            for (int i = 0; i <= steps; i++)
            {
                float u = (float)i / steps;
                // Each tentacle drifts sideways in a slow S as it hangs.
                Vector3 p = root + new Vector3(0f, -length * u, 0f) + normal * (MathF.Sin(u * 5f + t) * 0.08f * u);
                // Half the width: 0.05 at the root, 0.01 at the tip.
                float w = 0.05f * (1f - u * 0.8f);
                Color c = Color.Lerp(rim, rim.WithAlpha(rim.A * 0.3f), u);
                b.Vertex(p - side * w, normal, c);
                b.Vertex(p + side * w, normal, c);
            }
            for (int i = 0; i < steps; i++)
            {
                int v = start + i * 2;
                // Vertices lie in left and right pairs, so v + 3 comes before v + 2 to go round
                // the quad without crossing.
                b.Quad(v, v + 1, v + 3, v + 2);
            }
        }
        return b.Build("jellyfish");
    }
}
