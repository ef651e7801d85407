using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// A surface of revolution about the Y axis: a profile of (radius, height) points, bottom to top or top
/// to bottom, swept round in <c>segments</c> steps. Smooth shaded; coloured along the profile.
/// </summary>
public static class LatheMesh
{
    /// <param name="shownWithin">Left out beyond this distance (see <see cref="MeshData.ShownWithin"/>); 0 for always.</param>
    /// <param name="coarseSegments">
    /// Above 0: a coarse stand-in for small or far copies (see <see cref="MeshData.Coarse"/>), swept in
    /// this many steps round the ends of the profile and every other point between.
    /// </param>
    public static MeshData Build(string name, IReadOnlyList<Vector2> profile, int segments, Func<float, Color> colorAlong, float shownWithin = 0f, int coarseSegments = 0)
    {
        MeshData? coarse = null;
        if (coarseSegments > 0)
        {
            var thinned = new List<Vector2>();
            for (int i = 0; i < profile.Count; i++)
                if (i == 0 || i == profile.Count - 1 || i % 2 == 0) thinned.Add(profile[i]);
            coarse = Build(name + " far", thinned, coarseSegments, colorAlong);
        }
        return Sweep(name, profile, segments, colorAlong, shownWithin, coarse);
    }

    private static MeshData Sweep(string name, IReadOnlyList<Vector2> profile, int segments, Func<float, Color> colorAlong, float shownWithin, MeshData? coarse)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe needs at least two profile points.", nameof(profile));
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        int rows = profile.Count;
        for (int r = 0; r < rows; r++)
        {
            // The profile's tangent, turned outward, gives the normal in the (radius, height) plane.
            Vector2 prev = profile[Math.Max(r - 1, 0)], next = profile[Math.Min(r + 1, rows - 1)];
            Vector2 tangent = next - prev;
            var n2 = new Vector2(tangent.Y, -tangent.X);
            if (Vector2.Dot(n2, new Vector2(1f, 0f)) < 0f && profile[r].X > 0f) n2 = -n2;
            Color c = colorAlong(rows == 1 ? 0f : (float)r / (rows - 1));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float cx = MathF.Cos(a), cz = MathF.Sin(a);
                Vector3 p = new(profile[r].X * cx, profile[r].Y, profile[r].X * cz);
                Vector3 n = new(n2.X * cx, n2.Y, n2.X * cz);
                b.Vertex(p, n, c);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build(name, coarse, shownWithin: shownWithin);
    }
}
