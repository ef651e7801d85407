using System.Globalization;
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
    private static readonly bool Trace = Environment.GetEnvironmentVariable("RING_TRACE") == "1";

    public static int Run(float limitSeconds, ScreenPlayer.PlayerStyle style, string? shots)
    {
        var input = new ScriptedInputSource();
        var loop = new GameLoop(new GameLoopOptions { InputSource = input });
        StoryProgress.SetLevel(loop.Store, 1);
        GameplayScene.Built scene = null!;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => scene = GameplayScene.BuildAndReturn(l));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "ring course");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("ring course: no window (is DISPLAY set?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        ModelCatalogue.WarmUp();
        var renderer = new SceneRenderer(MeshCache.BuildShapes(), SceneRenderer.CausticPixels());
        var fonts = new FontSet(FontSet.Rasterize());
        var ui = new UIRenderer(fonts);
        try
        {
            loop.Rendering.ViewAspect = (float)Width / Height;
            UIScale scale = UIScale.For(Width, Height);
            loop.UI.LayoutSize = scale.LayoutSize;
            loop.Boot(SceneIndex.Gameplay);
            var player = new ScreenPlayer(Width, Height, style);
            byte[] pixels = new byte[Width * Height * 4];
            int frames = (int)(limitSeconds / Dt), lastCount = 0, lookups = 0, blind = 0;
            bool rising = false, sinking = false;
            ScreenPlayer.Hands hands = default;
            float nextShot = 0f;
            for (int f = 0; f < frames; f++)
            {
                float t = f * Dt;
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
                int phase = f % ScreenPlayer.LookFrames;
                if (phase == 0)
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(loop, Width, Height);
                    ui.Draw(loop, scale, Width, Height, renderer.LastView);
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
                input.SetAxis(InputNames.CameraX, phase < hands.TurnFrames ? hands.TurnWay : 0f);
                if (hands.Rise != rising) { Hold(input, Key.R, hands.Rise); rising = hands.Rise; }
                if (hands.Sink != sinking) { Hold(input, Key.Q, hands.Sink); sinking = hands.Sink; }
                loop.Frame(Dt);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"screen player ({style}): only {scene.Director.Checkpoint_Counter} rings in {limitSeconds:F0} game seconds ({lookups} looks, {blind} with no ring in sight)"));
            return 2;
        }
        finally
        {
            fonts.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            loop.Dispose();
        }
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
            if (image.Width * image.Height * 4 != into.Length) throw new InvalidOperationException($"the frame is {image.Width}x{image.Height}, not {Width}x{Height}");
            new ReadOnlySpan<byte>(image.Data, into.Length).CopyTo(into);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
