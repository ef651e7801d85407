using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Draws the scene's <see cref="Bursts"/>: one small mesh of specks, a copy per live burst in one
/// instanced draw, each copy's place, age and kind in its instance matrix. The vertex stage moves the
/// specks (bubbles wobble up, sand spreads and settles), so nothing is simulated or uploaded but the
/// few matrices.
/// </summary>
public sealed class BurstCloud : IDisposable
{
    /// <summary>Specks in one burst.</summary>
    public const int Specks = 9;

    private readonly GpuMesh mesh;
    private readonly Matrix4x4[] matrices = new Matrix4x4[Bursts.Capacity];
    private InstanceBuffer? buffer;

    public BurstCloud()
    {
        var rng = new Random(99);
        var corners = new Vector3[Specks * 4];
        var seeds = new Vector3[Specks * 4];
        var indices = new ushort[Specks * 6];
        Vector2[] quad = { new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f) };
        for (int s = 0; s < Specks; s++)
        {
            // Each speck's own random numbers ride in the normal; its corner in the position.
            var seed = new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            for (int c = 0; c < 4; c++)
            {
                corners[s * 4 + c] = new Vector3(quad[c], 0f);
                seeds[s * 4 + c] = seed;
            }
            int v = s * 4, i = s * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                ((ushort)v, (ushort)(v + 1), (ushort)(v + 2), (ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        mesh = GpuMesh.Upload(new Geometry(corners, seeds, indices));
    }

    /// <summary>Gathers the live bursts at game time <paramref name="now"/>; false when there are none to draw.</summary>
    public bool Gather(Bursts bursts, double now, out int count)
    {
        count = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            Burst b = bursts[i];
            float age = (float)(now - b.Born);
            if (age < 0f || age >= Bursts.Lifetime) continue;
            // Translation where a transform keeps it; the age and the kind in the first column's top.
            var m = new Matrix4x4 { M11 = age, M12 = (float)b.Kind, M41 = b.At.X, M42 = b.At.Y, M43 = b.At.Z, M44 = 1f };
            matrices[count++] = m;
        }
        return count > 0;
    }

    /// <summary>Draws what <see cref="Gather"/> found, with the instanced program bound.</summary>
    public void Draw(int count, int matrixLocation)
    {
        buffer ??= new InstanceBuffer(mesh.Mesh, Bursts.Capacity, matrixLocation);
        buffer.Draw(matrices, count);
    }

    public void Dispose()
    {
        buffer?.Dispose();
        mesh.Unload();
    }
}
