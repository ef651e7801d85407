/*
 * Builds a torus as a grid of vertices joined by triangles, and keeps one finished ring that
 * callers of Ring share, so a change to that mesh shows wherever it is used.
 */
using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>Meshes the primitives cannot make, built once and shared.</summary>
public static class ShapeMeshes
{
    private static MeshData? ring;

    /// <summary>A ring standing upright in the XY plane, radius 1, tube radius 0.12.</summary>
    public static MeshData Ring => ring ??= Torus(1f, 0.12f, 28, 8);

    /// <summary>
    /// Indices are ushort, so (segments + 1) * (sides + 1) must stay within 65536; the shared ring
    /// needs 29 * 9 = 261. The extra row and column repeat the first ones, which lets the last
    /// quads close without wrapping their indices.
    /// </summary>
    public static MeshData Torus(float radius, float tube, int segments, int sides)
    {
        var v = new Vector3[(segments + 1) * (sides + 1)];
        var n = new Vector3[v.Length];
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var center = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float b = j / (float)sides * MathF.Tau;
                // The two axes are perpendicular unit vectors, so dir has length 1 and serves as
                // the normal unchanged.
                Vector3 dir = outward * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                v[i * (sides + 1) + j] = center + dir * tube;
                n[i * (sides + 1) + j] = dir;
            }
        }
        var idx = new List<ushort>();
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                ushort a0 = (ushort)(i * (sides + 1) + j), a1 = (ushort)(a0 + 1);
                ushort b0 = (ushort)((i + 1) * (sides + 1) + j), b1 = (ushort)(b0 + 1);
                // Both triangles run counter-clockwise seen from outside the tube; swapping two
                // indices would turn a face inward.
                idx.AddRange(new[] { a0, b0, a1, a1, b0, b1 });
            }
        }
        return new MeshData("ring", v, n, idx.ToArray());
    }
}
