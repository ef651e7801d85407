using System.Numerics;
using Raylib_cs;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using EngineCamera = Reefbound.Engine.Rendering.Camera;
using EngineColor = Reefbound.Engine.Rendering.Color;
using Material = Reefbound.Engine.Rendering.Material;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene graph: every visible renderer with its world transform, static ones in
/// instanced batches, then the water's surface, light shafts and trails. It only reads the scene.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes;
    private readonly Texture2D caustics;
    private readonly ShaderProgram lit, litFaceted, litLarge, seeThrough, litInstanced, litInstancedFaceted, unlit, unlitInstanced, backdrop, surface;
    // Moving things that share a mesh and a look (a school of fish, a shell's scutes, a crowd of
    // turtles) go out as one instanced draw: each draw call costs the software renderer more than
    // the few triangles of such a part. Plain lit, like their single draws: no caustics.
    private readonly ShaderProgram plainInstanced, plainInstancedFaceted, colourOnly;
    // Static kelp and sea grass, bent by the current in the vertex stage.
    private readonly ShaderProgram swayInstanced, swayInstancedFaceted;
    private readonly ShaderProgram snowProgram;
    private readonly MarineSnow snow = new();
    private readonly ShaderProgram burstProgram;
    private readonly BurstCloud bursts = new();
    private readonly Dictionary<(GpuMesh Mesh, ShaderProgram Program, float Gloss), MovingGroup> movingGroups = new();
    private readonly List<MovingGroup> gathered = new();
    private readonly SpineBendShader bent = new();
    private readonly LightShafts shafts = new();
    private readonly TrailRibbons trails = new();
    private readonly EarlySubmit early = new();

    private readonly List<StaticBatch> batches = new();
    // Renderers no batch draws, and batch members drawn on their own this frame (recoloured since).
    private readonly List<Renderer> loose = new();
    private readonly List<Renderer> strays = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly HashSet<int> liveMeshes = new();
    private int batchedVersion = -1;
    private RenderStats stats;

    // Opaque draws: one-sided ones first, then the double-sided run, each near to far. Switching face
    // culling is a state change the software renderer pays dearly for, so it happens once a frame.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) =>
        a.Mesh.DoubleSided != b.Mesh.DoubleSided ? a.Mesh.DoubleSided.CompareTo(b.Mesh.DoubleSided) : a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private bool cullingOff;

    private struct DrawItem
    {
        public Renderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 Model;
        public float Distance;
        /// <summary>Big enough that caustics on it are worth a dearer draw.</summary>
        public bool Large;
    }

    /// <summary>World radius from which a plain draw gets caustics too (the floor, big rocks).</summary>
    public const float CausticRadius = 4f;

    /// <summary>
    /// Uploads what <see cref="MeshCache.BuildShapes"/> and <see cref="CausticPixels"/> made (neither
    /// needs a window, so they can be made while it opens); needs the window's GL context.
    /// </summary>
    public SceneRenderer(MeshCache.Shapes shapes, byte[] causticPixels)
    {
        meshes = new MeshCache(shapes);
        caustics = CausticTexture(causticPixels);
        // Each variant carries only the work its meshes need: every line of a shader runs for every
        // pixel on the software renderer, needed or not.
        lit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentLit, instanced: false, default);
        litFaceted = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentLitFaceted, instanced: false, default);
        litLarge = new ShaderProgram(ShaderSource.VertexFogged, ShaderSource.FragmentLitLarge, instanced: false, caustics);
        seeThrough = new ShaderProgram(ShaderSource.VertexSeeThrough, ShaderSource.FragmentColour, instanced: false, default);
        litInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentLitCaustics, instanced: true, caustics);
        litInstancedFaceted = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentLitCausticsFaceted, instanced: true, caustics);
        unlit = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentUnlit, instanced: false, default);
        unlitInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentUnlit, instanced: true, default);
        plainInstanced = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentLit, instanced: true, default);
        plainInstancedFaceted = new ShaderProgram(ShaderSource.VertexInstanced, ShaderSource.FragmentLitFaceted, instanced: true, default);
        backdrop = new ShaderProgram(ShaderSource.VertexBackdrop, ShaderSource.FragmentBackdrop, instanced: false, default);
        surface = new ShaderProgram(ShaderSource.Vertex, ShaderSource.FragmentSurface, instanced: false, caustics);
        colourOnly = new ShaderProgram(ShaderSource.VertexColour, ShaderSource.FragmentColour, instanced: false, default);
        swayInstanced = new ShaderProgram(ShaderSource.VertexInstancedSway, ShaderSource.FragmentLitCaustics, instanced: true, caustics);
        snowProgram = new ShaderProgram(ShaderSource.VertexSnow, ShaderSource.FragmentSnow, instanced: false, default);
        burstProgram = new ShaderProgram(ShaderSource.VertexBurst, ShaderSource.FragmentBurst, instanced: true, default);
        swayInstancedFaceted = new ShaderProgram(ShaderSource.VertexInstancedSway, ShaderSource.FragmentLitCausticsFaceted, instanced: true, caustics);
    }

    private const int CausticSize = 256;

    /// <summary>The caustic tile's pixels, one grey byte each. Pure computation: any thread may make them.</summary>
    public static byte[] CausticPixels() => CausticPattern.Layered(CausticSize, 22, 5);

    private static Texture2D CausticTexture(byte[] pixels)
    {
        const int size = CausticSize;
        if (pixels.Length != size * size) throw new ArgumentException($"The caustic tile must be {size}x{size} bytes.", nameof(pixels));
        Image img = Raylib.GenImageColor(size, size, Raylib_cs.Color.Black);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayscale);
        unsafe
        {
            new ReadOnlySpan<byte>(pixels).CopyTo(new Span<byte>(img.Data, pixels.Length));
        }
        Raylib.ImageMipmaps(ref img);
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private ShaderProgram[] Programs => programs ??= [lit, litFaceted, litLarge, seeThrough, litInstanced, litInstancedFaceted, unlit, unlitInstanced, plainInstanced, plainInstancedFaceted, backdrop, surface, colourOnly, swayInstanced, swayInstancedFaceted, bent.Program, snowProgram, burstProgram];
    private ShaderProgram[]? programs;

    public RenderStats Stats => stats;


    /// <summary>The view the last frame used (for pointer picking and tests).</summary>
    public CameraView LastView { get; private set; }

    /// <summary>
    /// Share of the window's pixels the 3D view is drawn at (0.5..1), then stretched to fill the window;
    /// the UI is always drawn sharp at full size. Below 1 only where the GPU is a software renderer.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 1f);
    }

    private float renderScale = 1f;
    private RenderTexture2D target;

    /// <summary>Draws the 3D scene into the current frame. Call between BeginDrawing and the UI.</summary>
    public void Draw(GameLoop loop, int width, int height)
    {
        if (renderScale >= 0.999f || width <= 0 || height <= 0)
        {
            DrawScene(loop, width, height);
            return;
        }
        int w = Math.Max(1, (int)(width * renderScale)), h = Math.Max(1, (int)(height * renderScale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        DrawScene(loop, w, h);
        Raylib.EndTextureMode();
        // Render textures come out upside down; a negative source height flips them back.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void DrawScene(GameLoop loop, int width, int height)
    {
        early.BeginFrame();
        stats = default;
        RenderRegistry reg = loop.Rendering;
        RenderSettings settings = reg.Settings;
        CameraView view = ViewFor(loop, width, height, out EngineColor background);
        LastView = view;
        float seconds = (float)loop.Time.UnscaledTimeSinceStartPrecise;
        float cutoff = SceneMath.FogCutoff(settings.FogDensity, view.Far);

        float pixelsPerUnit = view.Projection.M22 * height * 0.5f;
        if (reg.Version != batchedVersion) RebuildBatches(reg);
        var sight = new Sight(settings.WaterSurfaceY, SceneMath.FogReach(settings.FogDensity), view.Far);
        Collect(view, sight, pixelsPerUnit);

        bool underSurface = float.IsFinite(settings.WaterSurfaceY) && view.Position.Y < settings.WaterSurfaceY;
        // Under a water surface the sheet covers the sky and the floor the deep, so only the horizon
        // could show through: clearing to the water's colour there spares a whole-screen pass.
        Raylib.ClearBackground(ToRaylib(underSurface ? HorizonHaze(settings) : background));
        BeginView(view);
        // Every program, the backdrop's and the surface's among them.
        foreach (ShaderProgram p in Programs) p.SetFrame(view.Position, settings, seconds);

        opaque.Sort(NearFirst);
        foreach (DrawItem d in opaque)
        {
            if (GroupOf(d) is { } g) g.Add(d, gathered);
            else DrawOne(d, seconds);
        }
        DrawGathered(view, seconds);
        DrawBatches(view, seconds);
        if (!underSurface) DrawBackdrop(view);

        Rlgl.DisableDepthMask();
        if (underSurface) DrawSurface(view, settings, cutoff);
        transparent.Sort(FarFirst);
        // See-through things show their far side too, unless their material asks for one side only.
        foreach (DrawItem d in transparent)
        {
            SeeThroughFaces faces = d.Mesh.DoubleSided ? SeeThroughFaces.Both : d.Renderer.Material.Faces;
            SetCullFace(faces);
            DrawOne(d, seconds, twoSided: faces == SeeThroughFaces.Both, blended: true);
        }
        SetCullFace(SeeThroughFaces.Outer);
        if (underSurface)
        {
            SetCulling(doubleSided: true);
            snow.Draw(snowProgram);
            stats.DrawCalls++;
        }
        if (bursts.Gather(reg.Bursts, loop.Time.TimeSinceStartPrecise, out int puffs))
        {
            SetCulling(doubleSided: true);
            BeginInstanced(burstProgram, Matrix4x4.Transpose(view.WorldToClip));
            bursts.Draw(puffs, burstProgram.InstanceLocation);
            EndInstanced();
            stats.DrawCalls++;
        }
        if (!underSurface && float.IsFinite(settings.WaterSurfaceY)) DrawSurface(view, settings, cutoff);
        // Beams and trails go through raylib's batch, coloured per vertex and never textured.
        bool batched = underSurface || reg.Trails.Count > 0;
        if (batched) Raylib.BeginShaderMode(colourOnly.Shader);
        if (underSurface) shafts.Draw(view, settings, seconds);
        trails.Draw(reg.Trails, view, settings, (float)loop.Time.TimeSinceStartPrecise);
        if (batched) Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        EndView();
    }

    /// <summary>The shader's water tint looking straight out at the horizon.</summary>
    private static EngineColor HorizonHaze(RenderSettings s)
    {
        // Same blend as waterTint() in the shader for a level direction: smoothstep(-0.7, 0.95, 0).
        float t = 0.7f / 1.65f;
        float up = t * t * (3f - 2f * t);
        EngineColor f = s.FogColor;
        return new EngineColor(
            f.R * 0.45f + (f.R * 1.5f + 0.02f - f.R * 0.45f) * up,
            f.G * 0.45f + (f.G * 1.5f + 0.05f - f.G * 0.45f) * up,
            f.B * 0.45f + (f.B * 1.5f + 0.05f - f.B * 0.45f) * up);
    }

    private static CameraView ViewFor(GameLoop loop, int width, int height, out EngineColor background)
    {
        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        EngineCamera? cam = EngineCamera.Main(loop);
        if (cam == null)
        {
            // No camera in the scene: look at the origin from a little above and behind it.
            background = loop.Rendering.Settings.FogColor;
            var eye = new Vector3(0f, 6f, -14f);
            Quaternion look = Engine.Mathematics.MathUtil.LookRotation(-eye);
            return CameraView.Create(eye, look, 60f, aspect, 0.1f, 300f);
        }
        background = loop.Rendering.Settings.FogColor;
        Engine.Core.Transform t = cam.Transform;
        return CameraView.Create(t.Position, t.Rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
    }

    private void RebuildBatches(RenderRegistry reg)
    {
        batchedVersion = reg.Version;
        // The meshes under them may be unloaded below.
        foreach (MovingGroup g in movingGroups.Values) g.Dispose();
        movingGroups.Clear();
        foreach (StaticBatch old in batches) old.Dispose();
        batches.Clear();
        loose.Clear();
        liveMeshes.Clear();
        var groups = new Dictionary<(GpuMesh[], BatchLook), StaticBatch>();
        var batched = new HashSet<Renderer>(ReferenceEqualityComparer.Instance);
        foreach (Renderer r in reg.Renderers)
        {
            if (r.IsDestroyed) continue;
            if (r.CustomMesh != null) liveMeshes.Add(r.CustomMesh.Id);
            // Translucent statics stay in the sorted pass so they blend in the right order.
            if (!r.IsStatic || r.Material.Color.A < 0.999f) continue;
            Matrix4x4 world = r.MeshToWorld;
            GpuMesh[]? levels = meshes.For(r, SceneMath.Stretch(world));
            // A level drawn by another part has nothing to instance; such a mesh is drawn on its own.
            if (levels == null || Array.IndexOf(levels, GpuMesh.Blank) >= 0) continue;
            var key = (levels, BatchLook.Of(r.Material));
            if (!groups.TryGetValue(key, out StaticBatch? b))
            {
                b = new StaticBatch(levels, key.Item2);
                groups[key] = b;
            }
            b.Members.Add(r);
        }
        meshes.Retain(liveMeshes);
        foreach (StaticBatch b in groups.Values)
        {
            // A lone object is cheaper as a plain draw than as a batch of one.
            if (b.Members.Count < 3) continue;
            b.Freeze(InstancedProgram(b).InstanceLocation);
            batches.Add(b);
            foreach (Renderer m in b.Members) batched.Add(m);
        }
        foreach (Renderer r in reg.Renderers)
            if (!r.IsDestroyed && !batched.Contains(r)) loose.Add(r);
        batched.Clear();
        // Double-sided batches last, so face culling is switched once.
        batches.Sort(static (a, b) => a.Levels[0].DoubleSided.CompareTo(b.Levels[0].DoubleSided));
    }

    /// <summary>
    /// Culls the batches (sorting their members into levels of detail) and gathers every other visible
    /// renderer into the opaque and see-through lists: the loose ones, and members a script has
    /// recoloured since their batch was made.
    /// </summary>
    private void Collect(in CameraView view, Sight sight, float pixelsPerUnit)
    {
        opaque.Clear();
        transparent.Clear();
        strays.Clear();
        Frustum frustum = view.Frustum;
        foreach (StaticBatch b in batches) b.Cull(frustum, view.Position, sight, pixelsPerUnit, strays);
        for (int i = 0; i < loose.Count; i++) CollectOne(loose[i], view, frustum, sight, pixelsPerUnit);
        for (int i = 0; i < strays.Count; i++) CollectOne(strays[i], view, frustum, sight, pixelsPerUnit);
    }

    private void CollectOne(Renderer r, in CameraView view, in Frustum frustum, Sight sight, float pixelsPerUnit)
    {
        if (!r.IsVisible) return;
        Matrix4x4 world = r.MeshToWorld;
        GpuMesh[]? levels = meshes.For(r, r.Shape == PrimitiveShape.Capsule ? SceneMath.Stretch(world) : 1f);
        if (levels == null) return;
        GpuMesh mesh = levels[0];
        Vector3 centre = Vector3.Transform(mesh.BoundsCenter, world);
        float radius = mesh.BoundsRadius * SceneMath.MaxScale(world);
        float distance = Vector3.Distance(centre, view.Position);
        if (!r.IgnoreCulling)
        {
            float px = radius * pixelsPerUnit / MathF.Max(distance, 1e-3f);
            float within = SceneMath.ShownWithin(mesh.ShownWithin, r.ShownWithin);
            if (px < SceneMath.MinPixelRadius || (within > 0f && distance - radius > within)
                || sight.Hides(centre, radius, distance, view.Position) || !frustum.Intersects(centre, radius))
            {
                stats.Culled++;
                return;
            }
            float coarseBeyond = r.CustomMesh?.CoarseBeyond ?? 0f;
            if (r.DetailLeader is { } leader) px = LeaderPixels(leader, view.Position, pixelsPerUnit, px);
            mesh = levels[coarseBeyond > 0f && levels.Length == 2 ? (distance - radius > coarseBeyond ? 1 : 0) : SceneMath.DetailFor(px, levels.Length)];
            // Drawn at this distance by its leader's mesh.
            if (mesh == GpuMesh.Blank) return;
        }
        bool blended = r.Material.Color.A < 0.999f;
        // See-through things are lit per vertex, which a welded box's shared corners would shade unevenly.
        if (blended && r.Shape == PrimitiveShape.Box) mesh = meshes.SeeThroughBox;
        var item = new DrawItem { Renderer = r, Mesh = mesh, Model = Matrix4x4.Transpose(world), Distance = distance, Large = radius >= CausticRadius };
        if (blended) transparent.Add(item);
        else opaque.Add(item);
    }

    /// <summary>The size on screen by which <paramref name="leader"/> picks its detail, measured as its own draw measures it.</summary>
    private float LeaderPixels(Renderer leader, Vector3 eye, float pixelsPerUnit, float own)
    {
        if (meshes.For(leader, 1f) is not { } levels) return own;
        Matrix4x4 world = leader.MeshToWorld;
        GpuMesh near = levels[0];
        float distance = Vector3.Distance(Vector3.Transform(near.BoundsCenter, world), eye);
        return near.BoundsRadius * SceneMath.MaxScale(world) * pixelsPerUnit / MathF.Max(distance, 1e-3f);
    }

    private void DrawOne(in DrawItem d, float seconds, bool twoSided = false, bool blended = false)
    {
        Material m = d.Renderer.Material;
        bool bends = m.Bend != null && !m.Unlit;
        ShaderProgram program = bends ? bent.Program : m.Unlit ? unlit : d.Mesh.Faceted ? litFaceted : blended ? seeThrough : d.Large ? litLarge : lit;
        program.SetSurface(ToVector(m.Color), Glow(m, d.Model.M14 + d.Model.M34, seconds), m.Gloss);
        if (bends) bent.Set(m.Bend!);
        SetCulling(twoSided || d.Mesh.DoubleSided);
        Raylib.DrawMesh(d.Mesh.Mesh, program.Material, d.Model);
        stats.DrawCalls++;
        stats.Objects++;
        stats.Triangles += d.Mesh.Triangles;
        stats.Vertices += d.Mesh.Vertices;
        early.Drawn(d.Mesh.Triangles);
    }

    private void DrawBatches(in CameraView view, float seconds)
    {
        Matrix4x4 viewProjection = Matrix4x4.Transpose(view.WorldToClip);
        foreach (StaticBatch b in batches)
        {
            BatchLook look = b.Look;
            ShaderProgram program = InstancedProgram(b);
            bool lookSet = false;
            for (int level = 0; level < b.Levels.Length; level++)
            {
                int n = b.VisibleCount(level);
                if (n == 0) continue;
                if (!lookSet)
                {
                    Vector3 glow = look.Emissive ? Pulse(look.Emission, 0f, seconds) : Vector3.Zero;
                    program.SetSurface(Vector4.One, glow, look.Gloss);
                    BeginInstanced(program, viewProjection);
                    lookSet = true;
                }
                GpuMesh mesh = b.Levels[level];
                SetCulling(mesh.DoubleSided);
                b.Buffer(level).Draw(b.Visible(level), n);
                CountInstanced(mesh, n);
                early.Drawn(mesh.Triangles * n);
            }
            if (lookSet) EndInstanced();
        }
    }

    private void CountInstanced(GpuMesh mesh, int n)
    {
        stats.DrawCalls++;
        stats.Objects += n;
        stats.Instanced += n;
        stats.Triangles += mesh.Triangles * n;
        stats.Vertices += mesh.Vertices * n;
    }

    private void BeginInstanced(ShaderProgram program, in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(program.Shader.Id);
        unsafe
        {
            Rlgl.SetUniformMatrix(program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        }
        if (program == litInstanced || program == litInstancedFaceted || program == swayInstanced || program == swayInstancedFaceted)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(caustics.Id);
        }
    }

    private static void EndInstanced()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The group a moving opaque draw joins, or null when it must go alone (glowing, big, or too bright to pack).</summary>
    private MovingGroup? GroupOf(in DrawItem d)
    {
        Material m = d.Renderer.Material;
        // A bending body is posed by its own uniforms, which an instanced draw cannot carry.
        if (d.Large || m.Emissive || m.Bend != null) return null;
        EngineColor c = m.Color;
        // The instance colour is packed at 8 bits a channel.
        if (c.R > 1f || c.G > 1f || c.B > 1f || c.R < 0f || c.G < 0f || c.B < 0f) return null;
        ShaderProgram program = m.Unlit ? unlitInstanced : d.Mesh.Faceted ? plainInstancedFaceted : plainInstanced;
        var key = (d.Mesh, program, m.Unlit ? 0f : m.Gloss);
        if (!movingGroups.TryGetValue(key, out MovingGroup? g))
        {
            g = new MovingGroup(d.Mesh, program, key.Item3);
            movingGroups[key] = g;
        }
        return g;
    }

    /// <summary>Draws the groups gathered this frame: alone what has no company, the rest instanced.</summary>
    private void DrawGathered(in CameraView view, float seconds)
    {
        if (gathered.Count == 0) return;
        Matrix4x4 viewProjection = Matrix4x4.Transpose(view.WorldToClip);
        foreach (MovingGroup g in gathered)
        {
            if (g.Count == 1)
            {
                DrawOne(g.First, seconds);
            }
            else
            {
                g.Program.SetSurface(Vector4.One, Vector3.Zero, g.Gloss);
                BeginInstanced(g.Program, viewProjection);
                SetCulling(g.Mesh.DoubleSided);
                g.Buffer().Draw(g.Matrices, g.Count);
                EndInstanced();
                CountInstanced(g.Mesh, g.Count);
                early.Drawn(g.Mesh.Triangles * g.Count);
            }
            g.Count = 0;
        }
        gathered.Clear();
    }

    /// <summary>This frame's moving draws of one mesh and look, and the GPU buffer they go out through.</summary>
    private sealed class MovingGroup(GpuMesh mesh, ShaderProgram program, float gloss) : IDisposable
    {
        private InstanceBuffer? buffer;
        private int bufferCapacity;

        public GpuMesh Mesh { get; } = mesh;
        public ShaderProgram Program { get; } = program;
        public float Gloss { get; } = gloss;
        public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[8];
        public int Count { get; set; }
        /// <summary>The first draw gathered, drawn as it is when nothing else joins it.</summary>
        public DrawItem First { get; private set; }

        public void Add(in DrawItem d, List<MovingGroup> gathered)
        {
            if (Count == 0)
            {
                gathered.Add(this);
                First = d;
            }
            if (Count == Matrices.Length)
            {
                Matrix4x4[] grown = Matrices;
                Array.Resize(ref grown, Count * 2);
                Matrices = grown;
            }
            // The draw keeps its model matrix transposed for raylib; instances take the world matrix.
            Matrices[Count++] = SceneMath.InstanceMatrix(Matrix4x4.Transpose(d.Model), d.Renderer.Material.Color);
        }

        public InstanceBuffer Buffer()
        {
            if (buffer == null || bufferCapacity < Matrices.Length)
            {
                buffer?.Dispose();
                bufferCapacity = Matrices.Length;
                buffer = new InstanceBuffer(Mesh.Mesh, bufferCapacity, Program.InstanceLocation);
            }
            return buffer;
        }

        public void Dispose()
        {
            buffer?.Dispose();
            buffer = null;
        }
    }

    private ShaderProgram InstancedProgram(StaticBatch b) =>
        b.Look.Unlit ? unlitInstanced : b.Levels[0].Sways ? (b.Levels[0].Faceted ? swayInstancedFaceted : swayInstanced) : b.Levels[0].Faceted ? litInstancedFaceted : litInstanced;

    private void DrawBackdrop(in CameraView view)
    {
        // The quad's model matrix undoes view and projection, so it lands on the screen in clip space
        // and its world positions still give each pixel's viewing direction.
        Matrix4x4 clipToWorld = Matrix4x4.Invert(view.WorldToClip, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        Raylib.DrawMesh(meshes.Backdrop.Mesh, backdrop.Material, Matrix4x4.Transpose(clipToWorld));
        stats.DrawCalls++;
    }

    private void DrawSurface(in CameraView view, RenderSettings s, float cutoff)
    {
        // One big sheet under the camera reaching to where the fog closes; the shader makes the waves.
        // From above, air hardly fogs the sheet, so it must reach the far plane or its edge would show.
        float reach = view.Position.Y < s.WaterSurfaceY ? cutoff : view.Far;
        float size = MathF.Max(reach, 50f) * 2.2f;
        Matrix4x4 world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(view.Position.X, s.WaterSurfaceY, view.Position.Z);
        SetCulling(doubleSided: true);
        Raylib.DrawMesh(meshes.Primitive(PrimitiveShape.Plane).Mesh, surface.Material, Matrix4x4.Transpose(world));
        stats.DrawCalls++;
    }

    /// <summary>
    /// The yardstick a benchmark measures a frame against: one lit, fogged sheet covering the whole
    /// view from the scene's camera, nothing else. On a loaded machine the ratio of a frame to this
    /// pass, timed side by side, says more than either figure alone.
    /// </summary>
    public void DrawReferencePass(GameLoop loop, int width, int height)
    {
        RenderSettings settings = loop.Rendering.Settings;
        CameraView view = ViewFor(loop, width, height, out EngineColor background);
        Raylib.ClearBackground(ToRaylib(background));
        BeginView(view);
        float seconds = (float)loop.Time.UnscaledTimeSinceStartPrecise;
        lit.SetFrame(view.Position, settings, seconds);
        lit.SetSurface(Vector4.One, Vector3.Zero, 0.3f);
        // A sheet a few units in front of the eye, square to the view and far wider than it.
        const float distance = 4f;
        Matrix4x4 eyeToWorld = Matrix4x4.Invert(view.WorldToEye, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        Matrix4x4 world = Matrix4x4.CreateScale(distance * 40f, 1f, distance * 40f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateTranslation(0f, 0f, -distance) * eyeToWorld;
        SetCulling(doubleSided: true);
        Raylib.DrawMesh(meshes.Primitive(PrimitiveShape.Plane).Mesh, lit.Material, Matrix4x4.Transpose(world));
        EndView();
    }

    /// <summary>Which side face culling removes: the inside (the usual) or, for <see cref="SeeThroughFaces.Inner"/>, the outside.</summary>
    private void SetCullFace(SeeThroughFaces faces)
    {
        bool front = faces == SeeThroughFaces.Inner;
        if (front == cullingFront) return;
        cullingFront = front;
        Rlgl.DrawRenderBatchActive();
        // Front faces are the outside ones once the camera's mirror is applied (see Geometry).
        Rlgl.SetCullFace(front ? CullFrontFaces : CullBackFaces);
    }

    private bool cullingFront;
    private const int CullFrontFaces = 0, CullBackFaces = 1;

    private void SetCulling(bool doubleSided)
    {
        if (doubleSided == cullingOff) return;
        cullingOff = doubleSided;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Glow(Material m, float phase, float seconds) => m.Emissive ? Pulse(m.EmissionColor, phase, seconds) : Vector3.Zero;

    /// <summary>Glowing things breathe gently, each a little out of step with its neighbours.</summary>
    private static Vector3 Pulse(EngineColor c, float phase, float seconds)
    {
        float k = 0.85f + 0.15f * MathF.Sin(seconds * 2.4f + phase * 0.7f);
        return new Vector3(c.R, c.G, c.B) * k;
    }

    private void BeginView(in CameraView view)
    {
        cullingOff = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ViewForRaylib);
        Rlgl.EnableDepthTest();
    }

    private static void EndView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(Geometry.ToByte(c.R), Geometry.ToByte(c.G), Geometry.ToByte(c.B), Geometry.ToByte(c.A));

    public void Dispose()
    {
        foreach (StaticBatch b in batches) b.Dispose();
        foreach (MovingGroup g in movingGroups.Values) g.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        snow.Dispose();
        bursts.Dispose();
        meshes.Dispose();
        foreach (ShaderProgram p in Programs) p.Dispose();
        Raylib.UnloadTexture(caustics);
    }
}
