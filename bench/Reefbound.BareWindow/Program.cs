using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// What a window costs before any game is in it, and what the same amount of drawing costs without the
// game: the yardsticks the game's own figures are held against, measured on the same machine in the
// same run. Nothing of the game is referenced.
//
//   bare:    a window that clears and swaps: its first frame and its peak memory.
//   content: a scene of the given size drawn plainly with one lit, fogged program: a ground grid, a
//            backdrop, solid meshes in a number of draws, a see-through surface sheet, additive light
//            shafts and a few UI shapes and texts; timed against one full-screen lit, fogged pass
//            drawn the same way right after each frame, as the game's --bench-frames does.
//
// dotnet run -c Release --project bench/Reefbound.BareWindow -- [bare|content] [--frames N]
//     [--triangles N] [--draws N] [--shafts N]   (defaults: level 0's 18,100 triangles in 63 draws, 12 shafts)
string mode = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "content";
int frames = Arg("--frames", 300), triangles = Arg("--triangles", 18100), draws = Arg("--draws", 63), shafts = Arg("--shafts", 12);
long startTicks = Stopwatch.GetTimestamp();
TimeSpan sinceProcessStart = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Reefbound bare window");
int width = Raylib.GetMonitorWidth(0) > 0 ? Math.Min(Raylib.GetMonitorWidth(0), 1920) : 1280;
int height = Raylib.GetMonitorHeight(0) > 0 ? Math.Min(Raylib.GetMonitorHeight(0), 1080) : 720;
Raylib.SetWindowSize(width, height);

if (mode == "bare")
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 60, 90, 255));
    Raylib.EndDrawing();
    double first = sinceProcessStart.TotalSeconds + Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
    for (int i = 1; i < frames; i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(20, 60, 90, 255));
        Raylib.EndDrawing();
    }
    Console.WriteLine($"bare window {width}x{height}: first frame {first:F3} s after the process started, peak resident {PeakMb():F0} MB");
    Raylib.CloseWindow();
    return 0;
}

Shader lit = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
int viewLoc = Raylib.GetShaderLocation(lit, "viewPos"), tintLoc = Raylib.GetShaderLocation(lit, "tint");
Material material = Raylib.LoadMaterialDefault();
material.Shader = lit;

var rng = new Random(7);
Mesh ground = Raylib.GenMeshPlane(200f, 200f, 48, 48);
Mesh backdrop = Raylib.GenMeshPlane(400f, 120f, 1, 1);
Mesh sheet = Raylib.GenMeshPlane(400f, 400f, 1, 1);
Mesh shaft = Raylib.GenMeshCylinder(0.7f, 30f, 10);
Mesh quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
// The solid meshes: spheres of as many rings as it takes for the draws to carry the triangles asked for.
int perDraw = Math.Max(triangles / Math.Max(draws, 1), 8);
int rings = Math.Max(2, (int)MathF.Sqrt(perDraw / 2f));
Mesh solid = Raylib.GenMeshSphere(1f, rings, rings);
var placed = new Matrix4x4[draws];
var tints = new Vector4[draws];
for (int i = 0; i < draws; i++)
{
    var at = new Vector3(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 3f, rng.NextSingle() * 50f - 5f);
    placed[i] = Matrix4x4.CreateScale(0.6f + rng.NextSingle() * 1.8f) * Matrix4x4.CreateTranslation(at);
    tints[i] = new Vector4(0.4f + rng.NextSingle() * 0.6f, 0.4f + rng.NextSingle() * 0.6f, 0.4f + rng.NextSingle() * 0.6f, 1f);
}

var camera = new Camera3D(new Vector3(0f, 3f, -10f), new Vector3(0f, 1.5f, 10f), Vector3.UnitY, 55f, CameraProjection.Perspective);
var frameMs = new List<double>(frames);
var passMs = new List<double>(frames);
Raylib.SetTargetFPS(0);
for (int f = 0; f < frames + 30; f++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 90, 120, 255));
    Raylib.BeginMode3D(camera);
    SetView(camera.Position);
    Draw(backdrop, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 20f, 120f), new Vector4(0.3f, 0.55f, 0.7f, 1f));
    Draw(ground, Matrix4x4.Identity, new Vector4(0.85f, 0.8f, 0.62f, 1f));
    for (int i = 0; i < draws; i++) Draw(solid, placed[i], tints[i]);
    Rlgl.DisableBackfaceCulling();
    Draw(sheet, Matrix4x4.CreateTranslation(0f, 9f, 0f), new Vector4(0.5f, 0.8f, 0.9f, 0.3f));
    Rlgl.DisableDepthMask();
    Raylib.BeginBlendMode(BlendMode.Additive);
    for (int i = 0; i < shafts; i++)
        Draw(shaft, Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(-20f + i * 4f, -6f, 8f + (i % 3) * 6f), new Vector4(0.07f, 0.08f, 0.06f, 1f));
    Raylib.EndBlendMode();
    Rlgl.EnableDepthMask();
    Rlgl.EnableBackfaceCulling();
    Raylib.EndMode3D();
    // The screen's panels, bars and words, about as many as a level shows.
    for (int i = 0; i < 12; i++) Raylib.DrawRectangleRounded(new Rectangle(20 + i % 4 * 300, 20 + i / 4 * 220, 260, 60), 0.4f, 8, new Color(10, 40, 56, 210));
    for (int i = 0; i < 10; i++) Raylib.DrawText("Kill A wild Scorpion Near to mermid Home", 40 + i % 2 * 600, 40 + i * 60, 24, Color.RayWhite);
    Raylib.EndDrawing();
    double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

    // The yardstick: one lit, fogged sheet over the whole view, nothing else.
    long t1 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 90, 120, 255));
    Raylib.BeginMode3D(camera);
    SetView(camera.Position);
    Rlgl.DisableBackfaceCulling();
    Draw(quad, Matrix4x4.CreateScale(160f, 1f, 160f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(camera.Position + new Vector3(0f, 0f, 4f)),
        new Vector4(0.8f, 0.8f, 0.8f, 1f));
    Rlgl.EnableBackfaceCulling();
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    double pass = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    if (f >= 30)
    {
        frameMs.Add(ms);
        passMs.Add(pass);
    }
}

frameMs.Sort();
passMs.Sort();
double median = frameMs[frameMs.Count / 2], p95 = frameMs[frameMs.Count * 95 / 100], passMedian = passMs[passMs.Count / 2];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare content {width}x{height}: {triangles} triangles in {draws} draws, {shafts} shafts: median {median:F2} ms, p95 {p95:F2} ms, pass {passMedian:F2} ms, {median / passMedian:F2}x the pass; peak resident {PeakMb():F0} MB"));
Raylib.CloseWindow();
return 0;

void SetView(Vector3 eye) => Raylib.SetShaderValue(lit, viewLoc, eye, ShaderUniformDataType.Vec3);

void Draw(Mesh mesh, Matrix4x4 world, Vector4 tint)
{
    Raylib.SetShaderValue(lit, tintLoc, tint, ShaderUniformDataType.Vec4);
    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
}

int Arg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
}

static double PeakMb()
{
    foreach (string line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    return double.NaN;
}

public partial class Program
{
    // One light from above and exponential fog toward the water's colour: the look every lit thing in the game has, at its least.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPos;
        out vec3 normal;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            normal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 normal;
        uniform vec4 tint;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 light = normalize(vec3(0.3, 1.0, 0.2));
            float diffuse = max(dot(normalize(normal), light), 0.0);
            vec3 lit = tint.rgb * (0.35 + 0.75 * diffuse);
            float fog = 1.0 - exp(-0.03 * length(worldPos - viewPos));
            finalColor = vec4(mix(lit, vec3(0.12, 0.36, 0.48), fog), tint.a);
        }
        """;
}
