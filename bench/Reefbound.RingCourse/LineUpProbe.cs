/*
 * Plays the first four rings of stored level 1 through scripted input and prints a trace, to show
 * how well lining up the view and then swimming straight reaches each ring. For each ring the view
 * turns until Bearing is nearly zero, then W is held with no more steering until the check-point
 * counter passes that ring or 12 seconds run out. One loop and scene serve the whole run, so each
 * ring starts from wherever the last attempt left the turtle and camera.
 */
using System.Numerics;
using System.Globalization;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.RingCourse;

/// <summary>Turns the view with the view keys until the first ring is in the middle, then holds W and prints where the ring stands.</summary>
public static class LineUpProbe
{
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var input = new ScriptedInputSource();
        var loop = new GameLoop(new GameLoopOptions { InputSource = input });
        StoryProgress.SetLevel(loop.Store, 1);
        GameplayScene.Built scene = null!;
        // The builder hands its scene out through the captured variable, which stays null until
        // the loop runs it.
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => scene = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        for (int i = 0; i < 30; i++) loop.Frame(Dt);
        for (int ringIndex = 0; ringIndex < 4; ringIndex++)
        {
            // A ring that is missed does not end the run.
            GameObject ring = scene.Levels.CheckPoints[ringIndex];
            // Turn the view until the ring is centred.
            for (int f = 0; f < 600; f++)
            {
                float b = Bearing(scene.Camera.Transform, ring.Transform.Position);
                // Stops within 1.5 degrees; after 600 frames (10 s) the swim starts anyway.
                if (MathF.Abs(b) < 1.5f) break;
                input.SetAxis(InputNames.CameraX, MathF.Sign(b));
                loop.Frame(Dt);
            }
            // Released however the turning ended, or the view would keep turning during the swim.
            input.SetAxis(InputNames.CameraX, 0f);
            input.SetAxis(InputNames.Vertical, 1f);
            for (int f = 0; f < 60 * 12; f++)
            {
                // Ring 1 has index 0, so it is taken once the counter reaches 1.
                if (scene.Director.Checkpoint_Counter > ringIndex) break;
                if (f % 30 == 0)
                {
                    var t = scene.Turtle.Transform;
                    float th = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
                    float ch = MathF.Atan2(scene.Camera.Transform.Forward.X, scene.Camera.Transform.Forward.Z) * 180f / MathF.PI;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"ring {ringIndex + 1} t={f * Dt:F1} bearing {Bearing(scene.Camera.Transform, ring.Transform.Position):F1} dist {Vector3.Distance(t.Position, ring.Transform.Position):F1} dy {ring.Transform.Position.Y - t.Position.Y:F1} turtle {th:F0} cam {ch:F0}"));
                }
                loop.Frame(Dt);
            }
            input.SetAxis(InputNames.Vertical, 0f);
            Console.WriteLine($"ring {ringIndex + 1}: counter {scene.Director.Checkpoint_Counter}");
        }
    }

    /// <summary>Where the point stands from the middle of the screen, degrees, right positive (from the camera).</summary>
    private static float Bearing(Transform camera, Vector3 p)
    {
        Vector3 fwd = camera.Forward;
        Vector3 to = p - camera.Position;
        float a = MathF.Atan2(fwd.X, fwd.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        // Wraps into -180 up to but not including 180, so the turn goes the short way: 350 gives
        // 890 % 360 - 180 = -10. Adding 540 keeps the dividend positive, as % keeps the sign.
        return ((d % 360f) + 540f) % 360f - 180f;
    }
}
