using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Specks drifting in the water round the camera. One mesh of small quads, placed once in a box; the
/// vertex stage wraps the box round the eye and lets the specks sink and sway, so they never run out
/// and cost one draw and no upload a frame. Only drawn, never simulated: a recording knows nothing of them.
/// </summary>
public sealed class MarineSnow : IDisposable
{
    /// <summary>How many specks fill the box round the camera.</summary>
    public const int Specks = 420;

    private readonly GpuMesh mesh;

    public MarineSnow()
    {
        var rng = new Random(4242);
        var corners = new Vector3[Specks * 4];
        var cells = new Vector3[Specks * 4];
        var indices = new ushort[Specks * 6];
        Vector2[] quad = { new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f) };
        for (int s = 0; s < Specks; s++)
        {
            // The speck's place in the unit box rides in the normal; its corner in the position.
            var cell = new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            float size = 0.6f + (float)rng.NextDouble() * 0.8f;
            for (int c = 0; c < 4; c++)
            {
                corners[s * 4 + c] = new Vector3(quad[c] * size, 0f);
                cells[s * 4 + c] = cell;
            }
            int v = s * 4, i = s * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                ((ushort)v, (ushort)(v + 1), (ushort)(v + 2), (ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        mesh = GpuMesh.Upload(new Geometry(corners, cells, indices));
    }

    /// <summary>Draws the specks with <paramref name="program"/> (<see cref="ShaderSource.VertexSnow"/>); the frame's uniforms are set.</summary>
    public void Draw(ShaderProgram program)
    {
        Raylib.DrawMesh(mesh.Mesh, program.Material, Matrix4x4.Identity);
    }

    public void Dispose() => mesh.Unload();
}
