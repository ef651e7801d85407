using System.Numerics;

namespace Reefbound.Engine.Rendering;

/// <summary>
/// Geometry made by code (lathes, extrusions, terrain). The program uploads it once and keeps it on the
/// GPU, keyed by the instance, so build each mesh once and share it.
/// </summary>
public sealed class MeshData
{
    private static int nextId;

    public MeshData(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException("Every vertex needs a normal.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("Every vertex needs a colour, or none do.");
        foreach (ushort i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref nextId);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public Color[]? Colors { get; }
    /// <summary>
    /// A cruder version of the same shape, drawn instead once the mesh is small on screen (far rocks,
    /// distant props): vertices are what a software renderer pays most for. Null: always this mesh.
    /// </summary>
    public MeshData? Coarse { get; init; }

    /// <summary>
    /// For big meshes (ground patches), whose size on screen says little about how fine their detail
    /// looks: <see cref="Coarse"/> is drawn once the mesh's nearest point is this far from the camera.
    /// 0 (the default): drawn when the whole mesh is small on screen.
    /// </summary>
    public float CoarseBeyond { get; init; }

    /// <summary>
    /// Waves in the current, its top furthest (kelp, sea grass): the program bends the vertices by their
    /// height, so a meadow of it costs no more to move than to stand. Only for static props.
    /// </summary>
    public bool Sways { get; init; }

    /// <summary>
    /// Left out beyond this distance from the camera, units (0: as far as the fog lets it be seen).
    /// For small props strewn by the hundred, a tuft of grass, a reed, which the murk all but hides
    /// further off: fewer vertices for the software renderer, and no pop the fog does not cover.
    /// </summary>
    public float ShownWithin { get; init; }

    /// <summary>
    /// A level that draws nothing: at this detail the part is drawn as part of another mesh of its model
    /// (the one its renderer's <see cref="Renderer.DetailLeader"/> draws), which saves a draw call per part
    /// for models far off.
    /// </summary>
    public bool Blank { get; init; }

    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
}
