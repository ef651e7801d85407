using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Props;

/// <summary>
/// Collects vertices and triangles for a <see cref="MeshData"/>. Which side of a triangle is its front
/// is told by the normals given, so either winding order may be used.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with its own three vertices, facing away from <paramref name="inside"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) n = -n;
        Triangle(Vertex(a, n, color), Vertex(b, n, color), Vertex(c, n, color));
    }

    /// <param name="coarse">A cruder version of the same shape for when it is small on screen.</param>
    /// <param name="sways">The mesh waves in the current (see <see cref="MeshData.Sways"/>).</param>
    /// <param name="shownWithin">Left out beyond this distance (see <see cref="MeshData.ShownWithin"/>).</param>
    public MeshData Build(string name, MeshData? coarse = null, bool sways = false, float shownWithin = 0f) =>
        new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()) { Coarse = coarse, Sways = sways, ShownWithin = shownWithin };
}
