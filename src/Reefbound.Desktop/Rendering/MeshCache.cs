using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Every mesh the renderer draws, uploaded once. Game meshes are keyed by their id; the capsule comes in
/// a few proportions so that stretched capsules keep round ends.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PrimitiveShape, GpuMesh[]> primitives = new();
    private readonly Dictionary<int, GpuMesh[]> capsules = new();
    private readonly Dictionary<int, GpuMesh[]> custom = new();
    private readonly List<int> doomed = new();

    /// <summary>Uploads shapes made by <see cref="BuildShapes"/>; needs the window's GL context.</summary>
    public MeshCache(Shapes shapes)
    {
        foreach (var (shape, levels) in shapes.Primitives)
            primitives[shape] = Array.ConvertAll(levels, GpuMesh.Upload);
        Backdrop = GpuMesh.Upload(shapes.Backdrop);
        SeeThroughBox = GpuMesh.Upload(shapes.SeeThroughBox);
    }

    /// <summary>The primitive shapes at each of their levels of detail, and the backdrop, not yet uploaded.</summary>
    public sealed record Shapes(IReadOnlyList<(PrimitiveShape Shape, Geometry[] Levels)> Primitives, Geometry Backdrop, Geometry SeeThroughBox);

    /// <summary>Builds every primitive's geometry. Touches no GL state, so it may run on another thread.</summary>
    public static Shapes BuildShapes()
    {
        var list = new List<(PrimitiveShape, Geometry[])>();
        foreach (PrimitiveShape s in new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Plane })
        {
            var levels = new Geometry[s is PrimitiveShape.Box or PrimitiveShape.Plane ? 1 : PrimitiveMeshes.DetailLevels];
            for (int d = 0; d < levels.Length; d++) levels[d] = PrimitiveMeshes.Build(s, d);
            list.Add((s, levels));
        }
        return new Shapes(list, BackdropQuad(), PrimitiveMeshes.Box(welded: false));
    }

    /// <summary>A screen-filling quad at the far end of the depth range, for the open water behind everything.</summary>
    public GpuMesh Backdrop { get; }

    /// <summary>The box with a corner per face (not welded, not faceted), for glass and tank water.</summary>
    public GpuMesh SeeThroughBox { get; }

    public int CustomCount => custom.Count;

    public GpuMesh Primitive(PrimitiveShape shape) => primitives[shape][0];

    /// <summary>The meshes for a renderer, finest first (game meshes have one), or null when it has nothing to draw.</summary>
    /// <param name="stretch">Height over width of the object's scale; only capsules care.</param>
    public GpuMesh[]? For(Renderer r, float stretch)
    {
        if (r.Shape == PrimitiveShape.Custom)
        {
            MeshData? data = r.CustomMesh;
            if (data == null || data.Indices.Length == 0) return null;
            if (!custom.TryGetValue(data.Id, out GpuMesh[]? m))
            {
                // A mesh and its cruder stand-ins, finest first: a creature has a near, a middle and a far version.
                var levels = new List<GpuMesh> { GpuMesh.Upload(Geometry.FromMeshData(data), data) };
                for (MeshData? c = data.Coarse; c is { Indices.Length: > 0 } or { Blank: true } && levels.Count < PrimitiveMeshes.DetailLevels; c = c.Coarse)
                    levels.Add(c.Blank ? GpuMesh.Blank : GpuMesh.Upload(Geometry.FromMeshData(c), data));
                m = levels.ToArray();
                custom[data.Id] = m;
            }
            return m;
        }
        if (r.Shape == PrimitiveShape.Capsule) return Capsule(stretch);
        return primitives.TryGetValue(r.Shape, out GpuMesh[]? p) ? p : null;
    }

    private GpuMesh[] Capsule(float stretch)
    {
        // Quarter steps are indistinguishable from exact caps at game sizes.
        int key = CapsuleKey(stretch);
        if (key <= 4) return primitives[PrimitiveShape.Capsule];
        if (!capsules.TryGetValue(key, out GpuMesh[]? m))
        {
            m = CapsuleLevels(key);
            capsules[key] = m;
        }
        return m;
    }

    // Apart from the lookup so the lambda's captured key is not allocated on every call.
    private static GpuMesh[] CapsuleLevels(int key) => Levels(d => PrimitiveMeshes.Capsule(key / 4f, d), PrimitiveMeshes.DetailLevels);

    private static GpuMesh[] Levels(Func<int, Geometry> build, int count)
    {
        var levels = new GpuMesh[count];
        for (int d = 0; d < count; d++) levels[d] = GpuMesh.Upload(build(d));
        return levels;
    }

    public static int CapsuleKey(float stretch) => float.IsFinite(stretch) ? Math.Clamp((int)MathF.Round(stretch * 4f), 4, 64) : 4;

    /// <summary>Frees game meshes no renderer uses any more (called when the scene's renderers change).</summary>
    public void Retain(HashSet<int> liveIds)
    {
        doomed.Clear();
        foreach (var (id, _) in custom)
            if (!liveIds.Contains(id)) doomed.Add(id);
        foreach (int id in doomed)
        {
            foreach (GpuMesh m in custom[id])
                if (m != GpuMesh.Blank) m.Unload();
            custom.Remove(id);
        }
    }

    private static Geometry BackdropQuad()
    {
        // Depth just short of the far end, so the backdrop only fills what nothing else covered.
        const float z = 0.99999f;
        var n = System.Numerics.Vector3.UnitZ;
        return new Geometry(
            [new(-1f, -1f, z), new(1f, -1f, z), new(1f, 1f, z), new(-1f, 1f, z)],
            [n, n, n, n],
            [0, 1, 2, 0, 2, 3]).Normalized();
    }

    public void Dispose()
    {
        foreach (GpuMesh[] set in primitives.Values.Concat(capsules.Values).Concat(custom.Values))
            foreach (GpuMesh m in set) m.Unload();
        Backdrop.Unload();
        SeeThroughBox.Unload();
        primitives.Clear();
        capsules.Clear();
        custom.Clear();
    }
}
