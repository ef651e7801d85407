/*
 * Plays a scripted turtle through the ring course and, separately, saves reference pictures of the
 * first ring. Both entry points open a Course, which owns the window, the game loop and the
 * renderers, and both step the loop by a fixed Dt. In Run, the drawn frame is copied into a byte
 * buffer, the player turns it into a set of hands, and these are fed back as axes and keys until
 * the next look. RingShots skips the player: it pins the turtle in place, steers the camera with
 * Bearing and saves what is drawn.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.Hosting;
using Reefbound.Desktop.Rendering;
using Reefbound.Desktop.UI;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.ScreenCourse;

/// <summary>
/// The whole ring course played by <see cref="ScreenPlayer"/> from the drawn frames, in a real window
/// (an X display is needed; a virtual one will do), at 60 game frames a second whatever the machine's
/// speed: the times are game seconds. The run reads the ring counter only to know when to stop and to
/// report each ring's time; the player never sees it.
/// </summary>
public static class ScreenRun
{
    private const float Dt = 1f / 60f;
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Only the exact value "1" turns this on; it then prints the player's decisions and takes
    /// shots each game second instead of every ten.
    /// </summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("RING_TRACE") == "1";

    /// <summary>
    /// Returns 0 once the counter reaches ten, 1 when no window opens and 2 when the frames run out
    /// first.
    /// </summary>
    public static int Run(float limitSeconds, ScreenPlayer.PlayerStyle style, string? shots)
    {
        using Course? course = Course.Open();
        if (course == null) return 1;
        (ScriptedInputSource input, GameLoop loop, GameplayScene.Built scene) = (course.Input, course.Loop, course.Scene);
        (SceneRenderer renderer, UIRenderer ui, UIScale scale) = (course.Renderer, course.Ui, course.Scale);
        var player = new ScreenPlayer(Width, Height, style);
        byte[] pixels = new byte[Width * Height * 4];
        // The cast drops any part frame, so a limit shorter than Dt plays nothing and ends in the
        // result 2.
        int frames = (int)(limitSeconds / Dt), lastCount = 0, lookups = 0, blind = 0;
        // The key states last sent, so that Hold is called only when the player's wish changes.
        bool rising = false, sinking = false;
        ScreenPlayer.Hands hands = default;
        float nextShot = 0f;
        for (int f = 0; f < frames; f++)
        {
            float t = f * Dt;
            // Read before the step, so t is exactly the game time played when the count was
            // reached.
            int count = scene.Director.Checkpoint_Counter;
            if (count != lastCount)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ring {count} at {t:F1} s"));
                lastCount = count;
            }
            if (count >= 10)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"screen player ({style}): all ten rings in {t:F1} game seconds ({lookups} looks, {blind} with no ring in sight)"));
                return 0;
            }
            // Frames since the last look. Frame 0 has phase 0, so the first look comes before any
            // input is set.
            int phase = f % ScreenPlayer.LookFrames;
            if (phase == 0)
            {
                Raylib.BeginDrawing();
                renderer.Draw(loop, Width, Height);
                ui.Draw(loop, scale, Width, Height, renderer.LastView);
                // The pixels must be taken before EndDrawing swaps the buffers. Read also flushes
                // the batch, so the shot below holds the whole frame.
                Read(pixels);
                if (shots != null && t >= nextShot)
                {
                    ScreenCapture.Save(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"t{t:000}.png")), out _);
                    nextShot += Trace ? 1f : 10f;
                }
                Raylib.EndDrawing();
                hands = player.Look(pixels);
                if (Trace && f % 60 == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {t:F1}s {hands}"));
                lookups++;
                if (!hands.SawRing) blind++;
            }
            input.SetAxis(InputNames.Vertical, hands.Ahead ? 1f : 0f);
            input.SetAxis(InputNames.Horizontal, hands.Side);
            // A turn lasts only the first TurnFrames of a look: with 2, the camera axis is on in
            // phases 0 and 1, then zero until the next look.
            input.SetAxis(InputNames.CameraX, phase < hands.TurnFrames ? hands.TurnWay : 0f);
            if (hands.Rise != rising) { Hold(input, Key.R, hands.Rise); rising = hands.Rise; }
            if (hands.Sink != sinking) { Hold(input, Key.Q, hands.Sink); sinking = hands.Sink; }
            loop.Frame(Dt);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"screen player ({style}): only {scene.Director.Checkpoint_Counter} rings in {limitSeconds:F0} game seconds ({lookups} looks, {blind} with no ring in sight)"));
        return 2;
    }

    /// <summary>Level 1 of the real scene in a window, drawn by the game's own renderers.</summary>
    private sealed class Course : IDisposable
    {
        public ScriptedInputSource Input { get; } = new();
        public GameLoop Loop { get; }
        /// <summary>
        /// Filled in by the builder registered in the constructor; callers copy it right after
        /// Open, so Boot must have built the scene by then.
        /// </summary>
        public GameplayScene.Built Scene { get; private set; } = null!;
        public SceneRenderer Renderer { get; }
        public UIRenderer Ui { get; }
        public UIScale Scale { get; }
        private readonly FontSet fonts;

        /// <summary>
        /// Needs the window already open, since the renderers load onto its graphics context. The
        /// level, the scene's builder and the view sizes are all set before Boot.
        /// </summary>
        private Course()
        {
            Loop = new GameLoop(new GameLoopOptions { InputSource = Input });
            StoryProgress.SetLevel(Loop.Store, 1);
            Loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => Scene = GameplayScene.BuildAndReturn(l));
            Renderer = new SceneRenderer(MeshCache.BuildShapes(), SceneRenderer.CausticPixels());
            fonts = new FontSet(FontSet.Rasterize());
            Ui = new UIRenderer(fonts);
            // The cast comes before the division: 1280 / 720 in integers would give 1, not 1.78.
            Loop.Rendering.ViewAspect = (float)Width / Height;
            Scale = UIScale.For(Width, Height);
            Loop.UI.LayoutSize = Scale.LayoutSize;
            Loop.Boot(SceneIndex.Gameplay);
        }

        public static Course? Open()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "ring course");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("ring course: no window (is DISPLAY set?)");
                return null;
            }
            // Zero lifts raylib's frame cap, so EndDrawing does not wait and game time can outrun
            // the clock.
            Raylib.SetTargetFPS(0);
            ModelCatalogue.WarmUp();
            return new Course();
        }

        public void Dispose()
        {
            // Fonts and renderer go first, while the graphics context that CloseWindow destroys
            // still exists.
            fonts.Dispose();
            Renderer.Dispose();
            Raylib.CloseWindow();
            Loop.Dispose();
        }
    }

    /// <summary>
    /// Frames to look at how far a ring reads along the view: the view turned onto the first ring's
    /// way through, the turtle held level with it 3 m short of it, in its plane beside it, and 3 m past it (2 m off its middle is already inside it).
    /// </summary>
    public static int RingShots(string folder)
    {
        using Course? course = Course.Open();
        if (course == null) return 1;
        (ScriptedInputSource input, GameLoop loop, GameplayScene.Built scene) = (course.Input, course.Loop, course.Scene);
        (SceneRenderer renderer, UIRenderer ui, UIScale scale) = (course.Renderer, course.Ui, course.Scale);
        Directory.CreateDirectory(folder);
        for (int f = 0; f < 10; f++) loop.Frame(Dt);
        Reefbound.Engine.Core.Transform ring = scene.Levels.CheckPoints[0].Transform, turtle = scene.Turtle.Transform, cam = scene.Camera.Transform;
        var through = Vector3.Normalize(ring.Forward with { Y = 0f });
        // The level direction at right angles to the way through: (0, 0, 1) gives (1, 0, 0).
        var side = new Vector3(through.Z, 0f, -through.X);
        foreach ((string name, float short_, float aside) in new[] { ("ahead-3m", 3f, 0f), ("beside", 0f, 3f), ("behind-3m", -3f, 0f) })
        {
            // With the ring at (0, 5, 0) and the way through along +Z, the three places are (0,
            // 4.5, -3), (3, 4.5, 0) and (0, 4.5, 3).
            Vector3 at = ring.Position - through * short_ + side * aside - new Vector3(0f, 0.5f, 0f);
            for (int f = 0; f < 300; f++)
            {
                float off = Bearing(cam.Forward, through);
                // Within this band the camera axis rests; always turning at full rate would swing
                // it back and forth across the line.
                bool lined = MathF.Abs(off) < 1.3f;
                input.SetAxis(InputNames.CameraX, lined ? 0f : MathF.Sign(off));
                // Place, heading and velocity are set again before every step, because the step
                // itself may move the turtle.
                turtle.Position = at;
                turtle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(through.X, through.Z));
                if (scene.Turtle.GetComponent<Reefbound.Engine.Physics.PhysicsBody>() is { } body) body.Velocity = Vector3.Zero;
                loop.Frame(Dt);
                // At least 62 frames run even if the view is lined up at once; after 300 the
                // picture is taken however the camera stands.
                if (lined && f > 60) break;
            }
            Raylib.BeginDrawing();
            renderer.Draw(loop, Width, Height);
            ui.Draw(loop, scale, Width, Height, renderer.LastView);
            // Nothing here calls Read, so the batch must be flushed by hand or the picture could
            // miss the last things drawn.
            Rlgl.DrawRenderBatchActive();
            ScreenCapture.Save(Path.Combine(folder, name + ".png"), out _);
            Raylib.EndDrawing();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: turtle {Vector3.Distance(turtle.Position, ring.Position):F1} units from the ring, rings taken {scene.Director.Checkpoint_Counter}"));
        }
        return 0;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical, right positive.</summary>
    private static float Bearing(Vector3 from, Vector3 to)
    {
        float d = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z)) * 180f / MathF.PI;
        // Wraps to -180 up to but not including 180, the shorter way round. From -170 to 170 the
        // raw 340 becomes 880, then 160, then -20; adding 540 keeps the second remainder from
        // going negative.
        return ((d % 360f) + 540f) % 360f - 180f;
    }

    private static void Hold(ScriptedInputSource input, Key key, bool on)
    {
        if (on) input.Hold(key);
        else input.Release(key);
    }

    /// <summary>The frame being drawn, RGBA, rows from the top.</summary>
    private static unsafe void Read(byte[] into)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // Checked before the copy, because the span below trusts this length when it reads
            // native memory.
            if (image.Width * image.Height * 4 != into.Length) throw new InvalidOperationException($"the frame is {image.Width}x{image.Height}, not {Width}x{Height}");
            new ReadOnlySpan<byte>(image.Data, into.Length).CopyTo(into);
        }
        finally
        {
            // The image is raylib's own allocation, so it is released even when the size check
            // throws.
            Raylib.UnloadImage(image);
        }
    }
}
