/*
 * Builds a starfish from ten rim points, tips at even indices and notches at odd ones. One fan of
 * flat triangles joins the rim to a raised centre; a second, darker fan closes the underside at Y
 * = 0. The seed drives each variation, so the same seed repeats the same shape.
 */
using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>A five-armed starfish one unit across, lying flat, its back raised and faceted.</summary>
public static class StarfishMesh
{
    public static MeshData Build(int seed, Color color)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0f, 0.09f, 0f);
        var ring = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Points stand 36 degrees apart and shift by at most 0.08 radians, about 4.6 degrees,
            // so neighbours cannot swap order.
            float a = i * MathF.Tau / 10f + PropNoise.Hash(seed, i) * 0.08f;
            bool tip = i % 2 == 0;
            float r = tip ? 0.5f - 0.06f * PropNoise.Hash(seed, i + 20) : 0.16f;
            ring[i] = new Vector3(MathF.Cos(a) * r, tip ? 0.012f : 0.045f, MathF.Sin(a) * r);
        }
        var inside = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < 10; i++)
        {
            Vector3 p = ring[i], q = ring[(i + 1) % 10];
            Color c = color * (0.85f + 0.25f * PropNoise.Hash(seed, i + 40));
            b.FlatTriangle(top, p, q, c, inside);
            b.FlatTriangle(new Vector3(0f, 0f, 0f), q with { Y = 0f }, p with { Y = 0f }, color * 0.7f, new Vector3(0f, 1f, 0f));
        }
        return b.Build($"starfish-{seed}");
    }
}
