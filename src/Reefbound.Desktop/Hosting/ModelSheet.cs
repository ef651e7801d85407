/*
 * Builds a contact sheet of models off screen and returns a process-style result, 0 when the PNG
 * was written and 1 when it was not. Save makes a game loop and a hidden window, then hands both
 * loop and renderer to Draw. Draw takes the catalogue entries one at a time: build, run one frame,
 * measure with Bounds, photograph from each of Views, remove. A single camera and a single render
 * texture serve every picture, and each picture is copied into one CPU image that is exported at
 * the end.
 */
using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.Rendering;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes;
using EngineCamera = Reefbound.Engine.Rendering.Camera;
using EngineColor = Reefbound.Engine.Rendering.Color;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Draws every model of <see cref="ModelCatalogue"/> from the front, the side and three-quarters into
/// one labelled PNG: the whole cast on one page, to judge whether each animal reads by its shape.
/// The models are drawn by the game's own renderer in clear, lightly fogged water.
/// </summary>
public static class ModelSheet
{
    /// <summary>Pixels of one view's square.</summary>
    public const int Tile = 220;
    private const int LabelHeight = 26, Gap = 10, EntriesPerRow = 3;

    /// <summary>The views, as directions from the model toward the eye (models face +Z).</summary>
    public static readonly (string Name, Vector3 Toward)[] Views =
    {
        ("front", new Vector3(0f, 0.12f, 1f)),
        ("side", new Vector3(1f, 0.12f, 0f)),
        ("three-quarter", new Vector3(0.75f, 0.45f, 0.75f)),
    };

    /// <summary>
    /// Returns 1 if the window does not open or the PNG cannot be exported, otherwise 0; exceptions
    /// pass through after the clean-up.
    /// </summary>
    public static int Save(string path, TextWriter output, TextWriter error)
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(new ConsoleLogSink(output, error));
        using var loop = new GameLoop(new GameLoopOptions
        {
            Log = log,
            Audio = new RecordingAudioBackend(),
            InputSource = new ScriptedInputSource(),
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags are read when the window is created, so this has to come before InitWindow. The
        // window stays hidden but still supplies the graphics context the renderer draws with.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, DesktopHost.Title + " model sheet");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("reefbound: the window for the model sheet could not be opened");
            return 1;
        }
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window,
            // while the graphics context still exists.
            using var renderer = new SceneRenderer(MeshCache.BuildShapes(), SceneRenderer.CausticPixels());
            return Draw(loop, renderer, path, output, error);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Draw(GameLoop loop, SceneRenderer renderer, string path, TextWriter output, TextWriter error)
    {
        RenderSettings s = loop.Rendering.Settings;
        s.FogDensity = 0.004f;
        s.FogColor = new EngineColor(0.16f, 0.42f, 0.52f);
        s.Ambient = new EngineColor(0.42f, 0.5f, 0.55f);

        GameObject eye = loop.CreateObject("sheet camera");
        // renderer.Draw is given the loop and no camera, so the tag is what marks this one as the
        // main camera.
        eye.Tag = EngineCamera.MainCameraTag;
        EngineCamera camera = eye.AddComponent<EngineCamera>();
        camera.FieldOfView = 30f;
        camera.FarClip = 200f;

        IReadOnlyList<ModelCatalogue.Entry> entries = ModelCatalogue.All;
        // Division rounded up, so a part-filled row still gets its space: 7 entries give (7 + 2) /
        // 3 = 3 rows.
        int rows = (entries.Count + EntriesPerRow - 1) / EntriesPerRow;
        int entryWidth = Views.Length * Tile;
        // One gap more than there are columns, for both margins: 3 * 660 + 4 * 10 = 2020 pixels.
        int width = EntriesPerRow * entryWidth + (EntriesPerRow + 1) * Gap;
        int height = rows * (Tile + LabelHeight) + (rows + 1) * Gap;
        Image sheet = Raylib.GenImageColor(width, height, new Raylib_cs.Color(18, 34, 44, 255));
        RenderTexture2D target = Raylib.LoadRenderTexture(Tile, Tile);
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                GameObject holder = loop.CreateObject(entries[i].Label);
                entries[i].Build(loop, holder.Transform);
                // One frame starts the models' behaviours and poses them at rest.
                loop.Frame(1f / 60f);
                (Vector3 centre, float radius) = Bounds(holder);
                // Top left corner of the entry's cell, filled row by row: entry 4 is column 1, row
                // 1, so x0 = 10 + 670 = 680 and y0 = 10 + 256 = 266.
                int x0 = Gap + (i % EntriesPerRow) * (entryWidth + Gap), y0 = Gap + (i / EntriesPerRow) * (Tile + LabelHeight + Gap);
                Raylib.ImageDrawText(ref sheet, entries[i].Label, x0 + 4, y0 + 4, 20, new Raylib_cs.Color(235, 245, 250, 255));
                for (int v = 0; v < Views.Length; v++)
                {
                    Vector3 toward = Vector3.Normalize(Views[v].Toward);
                    // Radius over the sine of half the field of view is where the sphere just
                    // touches the view's edges. The 0.9 moves closer, as the sphere round a box is
                    // usually looser than the model: radius 1 at 30 degrees gives 3.86 * 0.9 =
                    // 3.48 units.
                    float distance = radius / MathF.Sin(camera.FieldOfView * 0.5f * MathF.PI / 180f) * 0.9f;
                    eye.Transform.Position = centre + toward * distance;
                    eye.Transform.Rotation = MathUtil.LookRotation(-toward);
                    Raylib.BeginTextureMode(target);
                    renderer.Draw(loop, Tile, Tile);
                    Raylib.EndTextureMode();
                    Image view = Raylib.LoadImageFromTexture(target.Texture);
                    // A render texture reads back bottom row first, so without the flip the models
                    // would stand on their heads.
                    Raylib.ImageFlipVertical(ref view);
                    Raylib.ImageDraw(ref sheet, view, new Rectangle(0, 0, Tile, Tile), new Rectangle(x0 + v * Tile, y0 + LabelHeight, Tile, Tile), Raylib_cs.Color.White);
                    Raylib.UnloadImage(view);
                }
                // Switched off before it is destroyed, so the next entry's pictures do not depend
                // on when Destroy takes effect.
                holder.SetActive(false);
                loop.Destroy(holder);
            }
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // The exporter picks its format from the extension, so any other name gets .png added:
            // "cast.jpg" becomes "cast.jpg.png", while "cast.PNG" is kept.
            string png = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".png";
            if (!(bool)Raylib.ExportImage(sheet, png))
            {
                error.WriteLine($"reefbound: could not save the model sheet to {png}");
                return 1;
            }
            output.WriteLine($"Saved the model sheet of {entries.Count} models to {png}");
            return 0;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadImage(sheet);
        }
    }

    /// <summary>The sphere round everything the model draws, in world units.</summary>
    public static (Vector3 Centre, float Radius) Bounds(GameObject model)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers);
        // Starts inside out, so the first corner replaces both ends; if no corner comes, min stays
        // above max, which the check after the loop relies on.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Renderer r in renderers)
        {
            if (!r.IsVisible) continue;
            (Vector3 lo, Vector3 hi) = r.Shape == PrimitiveShape.Custom
                ? (r.CustomMesh?.BoundsMin ?? Vector3.Zero, r.CustomMesh?.BoundsMax ?? Vector3.Zero)
                : (new Vector3(-0.5f), new Vector3(0.5f));
            Matrix4x4 world = r.MeshToWorld;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose low or high on X, Y and Z: c = 5 gives (hi.X,
                // lo.Y, hi.Z). All eight corners are needed because a rotation can make any of
                // them the outermost.
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                Vector3 p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Nothing visible was found: a unit sphere at the model's position still gives the camera
        // a usable distance.
        if (min.X > max.X) return (model.Transform.Position, 1f);
        // The radius is half the box's diagonal: a 2 x 1 x 2 box has diagonal 3, so 1.5. The floor
        // of 0.1 keeps the eye from landing on the centre of a model with no size.
        return ((min + max) * 0.5f, MathF.Max((max - min).Length() * 0.5f, 0.1f));
    }
}
