using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A small reef fish one unit long, nose toward +Z: a flattened spindle of a body, dark-eyed, with a
/// forked tail and a dorsal fin. Coloured back to belly, with optional bands.
/// </summary>
public static class FishMesh
{
    public static MeshData Build(string name, Color back, Color belly, Color band, int bands) =>
        Build(name, back, belly, band, bands, rings: 7, around: 8, coarse: Build(name + " far", back, belly, band, bands, rings: 4, around: 6, coarse: null));

    // The far version has fewer rings and sides: the bands blur at that size anyway.
    private static MeshData Build(string name, Color back, Color belly, Color band, int bands, int rings, int around, MeshData? coarse)
    {
        var b = new MeshBuilder();
        // The ring the eyes sit on, about seven tenths of the way to the nose.
        int eyes = (int)MathF.Round(rings * 5f / 7f);
        for (int r = 0; r <= rings; r++)
        {
            float t = (float)r / rings;                    // 0 at the tail root, 1 at the nose
            float z = -0.45f + t * 0.95f;
            float s = MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * MathF.Pow(t, 0.75f)), 0f), 0.7f);
            float hh = 0.2f * s + 0.012f, hw = 0.09f * s + 0.008f;
            for (int k = 0; k <= around; k++)
            {
                float a = MathF.Tau * k / around;
                float cx = MathF.Cos(a), cy = MathF.Sin(a);
                var p = new Vector3(cx * hw, cy * hh, z);
                var n = new Vector3(cx / hw, cy / hh, 0f);
                Color c = Color.Lerp(belly, back, Math.Clamp(cy * 0.8f + 0.5f, 0f, 1f));
                if (bands > 0 && MathF.Sin(t * MathF.PI * bands * 2f + 0.6f) > 0.55f && t > 0.15f && t < 0.8f) c = Color.Lerp(c, band, 0.85f);
                // The eye: a dark spot each side, near the head.
                if (r == eyes && (k == 0 || k == around / 2 || k == around)) c = new Color(0.05f, 0.05f, 0.07f);
                b.Vertex(p, n, c);
            }
        }
        int row = around + 1;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < around; k++)
            {
                int a = r * row + k;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }

        Color fin = Color.Lerp(back, band, 0.35f);
        // Forked tail: two blades from the tail root.
        Vector3 root = new(0f, 0f, -0.45f);
        Fin(b, root, new Vector3(0f, 0.24f, -0.75f), new Vector3(0f, 0.02f, -0.62f), fin);
        Fin(b, root, new Vector3(0f, -0.02f, -0.62f), new Vector3(0f, -0.22f, -0.74f), fin);
        // Dorsal fin along the back.
        Fin(b, new Vector3(0f, 0.19f, 0.12f), new Vector3(0f, 0.3f, -0.12f), new Vector3(0f, 0.15f, -0.22f), fin);
        return b.Build(name, coarse);
    }

    private static void Fin(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = Vector3.UnitX;
        b.Triangle(b.Vertex(a, n, color), b.Vertex(c, n, color), b.Vertex(d, n, color));
    }
}
