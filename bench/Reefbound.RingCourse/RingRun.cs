using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.RingCourse;

/// <summary>One run of the check-point level at 60 frames a second with a scripted player.</summary>
public static class RingRun
{
    private const float Dt = 1f / 60f;
    /// <summary>A person re-reads the screen and changes keys about every 0.15 s.</summary>
    private const int KeyDecisionFrames = 9;
    /// <summary>Mouse: each frame the hand closes this share of the angle to the ring, at most this many pixels.</summary>
    private const float DragShare = 0.12f, MaxDragPixels = 12f;
    private const float DegreesPerPixel = 0.3f;

    /// <summary>Seconds until <paramref name="rings"/> rings are taken, or null when the limit runs out first.</summary>
    public static float? Run(PlayerStyle style, int rings, float limitSeconds, out int taken)
    {
        var input = new ScriptedInputSource();
#if LEGACY_DRAG_INPUT
        var loop = new GameLoop(new GameLoopOptions { InputSource = input });
#else
        var mouse = new PointerBindings().Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, InputNames.DragAxisPixels);
        var loop = new GameLoop(new GameLoopOptions { InputSource = input, PointerBindings = mouse });
#endif
        StoryProgress.SetLevel(loop.Store, 1);
        GameplayScene.Built scene = null!;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => scene = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        loop.Frame(Dt);

        float h = 0f, v = 0f;
        var pointer = new Vector2(640f, 360f);
        input.MovePointer(pointer);
        loop.Frame(Dt);
        if (style == PlayerStyle.Mouse) input.PointerDown(pointer, PointerButton.Right);
        int frames = (int)(limitSeconds / Dt);
        for (int f = 0; f < frames; f++)
        {
            taken = scene.Director.Checkpoint_Counter;
            if (taken >= rings) return f * Dt;
            GameObject ring = scene.Levels.CheckPoints[Math.Min(taken, scene.Levels.CheckPoints.Count - 1)];
            float bearing = Bearing(scene.Camera.Transform, scene.Turtle.Transform.Position, ring.Transform.Position);
            if (style == PlayerStyle.Keys)
            {
                if (f % KeyDecisionFrames == 0) (v, h) = KeysFor(bearing);
            }
            else
            {
                float px = Math.Clamp(bearing / DegreesPerPixel * DragShare, -MaxDragPixels, MaxDragPixels);
#if LEGACY_DRAG_INPUT
                // Back then the program turned a drag into a turn rate: full speed at 8 pixels a frame.
                input.SetAxis(InputNames.CameraX, Math.Clamp(px / 8f, -1f, 1f));
#else
                pointer.X += px;
                if (pointer.X < 100f || pointer.X > 1180f)
                {
                    // Out of desk: lift the mouse and put it back in the middle, as a hand does.
                    input.PointerUp(PointerButton.Right);
                    loop.Frame(Dt);
                    pointer.X = 640f;
                    input.MovePointer(pointer);
                    loop.Frame(Dt);
                    input.PointerDown(pointer, PointerButton.Right);
                }
                input.MovePointer(pointer);
#endif
                (v, h) = (MathF.Abs(bearing) < 60f ? 1f : 0f, 0f);
            }
            input.SetAxis(InputNames.Vertical, v);
            input.SetAxis(InputNames.Horizontal, h);
            loop.Frame(Dt);
        }
        taken = scene.Director.Checkpoint_Counter;
        return null;
    }

    /// <summary>Where the ring stands from the middle of the screen, degrees, right positive.</summary>
    private static float Bearing(Transform camera, Vector3 turtle, Vector3 ring)
    {
        Vector3 fwd = camera.Forward;
        Vector3 to = ring - turtle;
        float a = MathF.Atan2(fwd.X, fwd.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        return ((d % 360f) + 540f) % 360f - 180f;
    }

    /// <summary>The key pair a player presses for a ring at <paramref name="bearing"/> degrees.</summary>
    private static (float V, float H) KeysFor(float bearing)
    {
        float a = MathF.Abs(bearing), side = MathF.Sign(bearing);
        if (a < 22.5f) return (1f, 0f);
        if (a < 67.5f) return (1f, side);
        if (a < 112.5f) return (0f, side);
        if (a < 157.5f) return (-1f, side);
        return (-1f, 0f);
    }
}
