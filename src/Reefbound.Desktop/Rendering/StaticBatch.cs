using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Static renderers sharing a mesh and a look, drawn together: one instanced call per level of detail.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    private readonly InstanceBuffer?[] buffers;
    private Matrix4x4[] transforms = [];
    private Vector4[] spheres = [];
    private Color[] colors = [];
    private float[] within = [];
    private readonly Matrix4x4[][] visible;
    private readonly int[] visibleCount;

    public StaticBatch(GpuMesh[] levels, BatchLook look)
    {
        Levels = levels;
        Look = look;
        visible = new Matrix4x4[levels.Length][];
        visibleCount = new int[levels.Length];
        buffers = new InstanceBuffer?[levels.Length];
        for (int i = 0; i < levels.Length; i++) visible[i] = [];
    }

    /// <summary>The mesh at each level of detail, finest first.</summary>
    public GpuMesh[] Levels { get; }
    public BatchLook Look { get; }
    public List<Renderer> Members { get; } = new();

    /// <summary>Instance matrices of the members that passed culling this frame, at one level of detail.</summary>
    public Matrix4x4[] Visible(int level) => visible[level];
    public int VisibleCount(int level) => visibleCount[level];

    /// <summary>The GPU buffer the level's visible matrices go through (made by <see cref="Freeze"/>).</summary>
    public InstanceBuffer Buffer(int level) => buffers[level] ?? throw new InvalidOperationException("The batch has not been frozen.");

    /// <summary>Takes each member's place and colour once; static renderers do not move.</summary>
    /// <param name="matrixLocation">Where the instanced shader reads the per-instance matrix.</param>
    public void Freeze(int matrixLocation)
    {
        for (int l = 0; l < buffers.Length; l++)
        {
            buffers[l]?.Dispose();
            buffers[l] = new InstanceBuffer(Levels[l].Mesh, Members.Count, matrixLocation);
        }
        transforms = new Matrix4x4[Members.Count];
        spheres = new Vector4[Members.Count];
        colors = new Color[Members.Count];
        within = new float[Members.Count];
        for (int l = 0; l < visible.Length; l++) visible[l] = new Matrix4x4[Members.Count];
        GpuMesh mesh = Levels[0];
        for (int i = 0; i < Members.Count; i++)
        {
            Matrix4x4 world = Members[i].MeshToWorld;
            colors[i] = Members[i].Material.Color;
            transforms[i] = SceneMath.InstanceMatrix(world, colors[i]);
            Vector3 c = Vector3.Transform(mesh.BoundsCenter, world);
            spheres[i] = new Vector4(c, mesh.BoundsRadius * SceneMath.MaxScale(world));
            within[i] = SceneMath.ShownWithin(mesh.ShownWithin, Members[i].ShownWithin);
        }
    }

    /// <summary>
    /// Sorts the members the camera can see (and that still look the way they were frozen) into
    /// levels of detail by their size on screen.
    /// </summary>
    /// <param name="pixelsPerUnit">Screen pixels covered by one unit at one unit of distance.</param>
    /// <param name="strays">Gets the visible members a script has recoloured since: they are drawn on their own.</param>
    public void Cull(in Frustum frustum, Vector3 eye, Sight sight, float pixelsPerUnit, List<Renderer> strays)
    {
        Array.Clear(visibleCount);
        for (int i = 0; i < Members.Count; i++)
        {
            Renderer r = Members[i];
            if (!r.IsVisible) continue;
            if (!Look.Matches(r.Material) || r.Material.Color != colors[i])
            {
                strays.Add(r);
                continue;
            }
            Vector4 s = spheres[i];
            var c = new Vector3(s.X, s.Y, s.Z);
            float distance = Vector3.Distance(c, eye);
            int level = 0;
            if (!r.IgnoreCulling)
            {
                if (within[i] > 0f && distance - s.W > within[i]) continue;
                float px = s.W * pixelsPerUnit / MathF.Max(distance, 1e-3f);
                if (px < SceneMath.MinPixelRadius || sight.Hides(c, s.W, distance, eye) || !frustum.Intersects(c, s.W)) continue;
                level = SceneMath.DetailFor(px, Levels.Length);
            }
            visible[level][visibleCount[level]++] = transforms[i];
        }
    }

    public void Dispose()
    {
        for (int l = 0; l < buffers.Length; l++)
        {
            buffers[l]?.Dispose();
            buffers[l] = null;
        }
    }
}
