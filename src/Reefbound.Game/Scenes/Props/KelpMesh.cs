using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// One length of kelp, one unit tall from its base at the origin: a thin stalk with two wavy blades
/// leaving it on opposite sides. Stack lengths on pivots and sway each to make a whole plant.
/// </summary>
public static class KelpMesh
{
    public static readonly Color Stalk = new(0.36f, 0.40f, 0.14f);
    public static readonly Color Base = new(0.30f, 0.42f, 0.12f);
    public static readonly Color Tip = new(0.62f, 0.72f, 0.24f);

    /// <param name="shownWithin">Left out beyond this distance (see <see cref="MeshData.ShownWithin"/>); 0 for a plant seen from afar.</param>
    public static MeshData Build(int seed, float shownWithin = 0f) => Build(seed, 4, 7, Build(seed, 1, 3, null, 0f), shownWithin);

    /// <summary>The kelp with its stalk and blades cut in so many steps; the far one, seen small, needs few.</summary>
    private static MeshData Build(int seed, int stalkSteps, int bladeSteps, MeshData? coarse, float shownWithin)
    {
        var b = new MeshBuilder();
        Strip(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 1f, 0.045f, 0.035f, stalkSteps, Stalk, Stalk, 0f);
        float turn = PropNoise.Hash(seed, 1) * MathF.Tau;
        for (int k = 0; k < 2; k++)
        {
            float a = turn + k * MathF.PI;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 dir = Vector3.Normalize(outward * 0.55f + Vector3.UnitY);
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, outward));
            // The blade's face turns toward the open water rather than along the stalk.
            side = Vector3.Normalize(side * 0.35f + outward * 0.65f);
            float length = 0.75f + 0.25f * PropNoise.Hash(seed, 3 + k);
            Strip(b, new Vector3(0f, 0.3f + 0.35f * k, 0f), dir, side, length, 0.02f, 0.16f, bladeSteps, Base, Tip, 0.05f);
        }
        return b.Build(coarse == null ? $"kelp-{seed} far" : $"kelp-{seed}", coarse, sways: true, shownWithin: shownWithin);
    }

    /// <summary>A ribbon along <paramref name="dir"/>, widest in its middle, rippling sideways by <paramref name="wave"/>.</summary>
    private static void Strip(MeshBuilder b, Vector3 start, Vector3 dir, Vector3 side, float length, float rootWidth, float maxWidth, int steps,
        Color from, Color to, float wave)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(dir, side));
        int first = b.VertexCount;
        for (int i = 0; i <= steps; i++)
        {
            float u = (float)i / steps;
            float w = rootWidth + (maxWidth - rootWidth) * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * MathF.Min(u * 1.15f, 1f)), 0f), 0.8f);
            if (i == steps) w = 0.005f;
            Vector3 c = start + dir * (length * u) + normal * (MathF.Sin(u * 9f) * wave);
            Color col = Color.Lerp(from, to, u);
            b.Vertex(c - side * (w * 0.5f), normal, col);
            b.Vertex(c + side * (w * 0.5f), normal, col);
        }
        for (int i = 0; i < steps; i++)
        {
            int a = first + i * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
    }
}
