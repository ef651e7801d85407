using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.RingCourse;

/// <summary>
/// On the open sea floor: holds D for four seconds, or holds W and taps D for 0.2 s, and sums how far
/// the turtle's heading and the camera's heading turned (absolute degrees, so circling adds up), and
/// where each heading ends up against where it started (the lasting correction).
/// </summary>
public static class SteerProbe
{
    private const float Dt = 1f / 60f;

    public static (float Turtle, float Camera, float TurtleNet, float CameraNet) Run(bool tap)
    {
        var input = new ScriptedInputSource();
        var loop = new GameLoop(new GameLoopOptions { InputSource = input });
        StoryProgress.SetLevel(loop.Store, 2);
        GameplayScene.Built scene = null!;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => scene = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        for (int i = 0; i < 60; i++) loop.Frame(Dt);

        float turtle = 0f, camera = 0f;
        float lastT = Heading(scene.Turtle.Transform), lastC = Heading(scene.Camera.Transform);
        float firstT = lastT, firstC = lastC;
        int frames = (int)(4f / Dt);
        for (int f = 0; f < frames; f++)
        {
            float t = f * Dt;
            if (tap)
            {
                input.SetAxis(InputNames.Vertical, 1f);
                input.SetAxis(InputNames.Horizontal, t >= 1f && t < 1.2f ? 1f : 0f);
            }
            else
            {
                input.SetAxis(InputNames.Horizontal, 1f);
            }
            loop.Frame(Dt);
            float nt = Heading(scene.Turtle.Transform), nc = Heading(scene.Camera.Transform);
            turtle += MathF.Abs(Delta(lastT, nt));
            camera += MathF.Abs(Delta(lastC, nc));
            (lastT, lastC) = (nt, nc);
        }
        return (turtle, camera, Delta(firstT, lastT), Delta(firstC, lastC));
    }

    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float Delta(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;
}
