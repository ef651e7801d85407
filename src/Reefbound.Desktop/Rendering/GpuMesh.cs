using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.Rendering;

/// <summary>A mesh living on the GPU, with the bounds culling needs.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Mesh mesh, Geometry source)
    {
        Mesh = mesh;
        BoundsCenter = source.BoundsCenter;
        BoundsRadius = source.BoundsRadius;
        DoubleSided = source.DoubleSided;
        Faceted = source.Faceted;
        Triangles = source.TriangleCount;
        Vertices = source.Positions.Length;
    }

    /// <summary>A level that draws nothing (see <see cref="Engine.Rendering.MeshData.Blank"/>); never uploaded, never drawn.</summary>
    public static readonly GpuMesh Blank = new(default, new Geometry([], [], []));

    public Mesh Mesh;
    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }
    public bool DoubleSided { get; }
    public bool Faceted { get; }
    public int Triangles { get; }
    public int Vertices { get; }
    /// <summary>Bent by the current in the vertex stage (see <see cref="Engine.Rendering.MeshData.Sways"/>).</summary>
    public bool Sways { get; init; }
    /// <summary>Left out beyond this distance, units; 0 for never (see <see cref="Engine.Rendering.MeshData.ShownWithin"/>).</summary>
    public float ShownWithin { get; init; }

    public static unsafe GpuMesh Upload(Geometry g) => Upload(g, null);

    /// <summary>Uploads <paramref name="g"/>, taking how it is drawn from the game mesh it was made from, if any.</summary>
    public static unsafe GpuMesh Upload(Geometry g, Engine.Rendering.MeshData? source)
    {
        var mesh = new Mesh(g.Positions.Length, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        g.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (g.Colors != null)
        {
            mesh.AllocColors();
            g.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, g) { Sways = source?.Sways ?? false, ShownWithin = source?.ShownWithin ?? 0f };
    }

    public void Unload() => Raylib.UnloadMesh(Mesh);
}
