using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Levels;
using EngineCamera = Reefbound.Engine.Rendering.Camera;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Puts the camera over the level's current goal after the frame's play, so the scenery where a level
/// ends can be looked at without playing there. Only the drawn view moves: the camera is placed again
/// from the turtle by the next frame's follow.
/// </summary>
public static class GoalView
{
    /// <summary>How far back from the goal the camera stands, toward the turtle, and how high, units.</summary>
    public const float Back = 13f, Up = 5f;

    public static void Place(GameLoop loop)
    {
        GoalGuide? guide = loop.FindObjectOfType<GoalGuide>();
        EngineCamera? cam = EngineCamera.Main(loop);
        if (guide?.Current is not { } goal || cam == null) return;
        Vector3 at = goal.Transform.Position;
        Vector3 toTurtle = guide.Player.Position - at;
        toTurtle.Y = 0f;
        Vector3 back = toTurtle.LengthSquared() > 1e-4f ? Vector3.Normalize(toTurtle) : -Vector3.UnitZ;
        Vector3 eye = at + back * Back + new Vector3(0f, Up, 0f);
        cam.Transform.Position = eye;
        cam.Transform.Rotation = MathUtil.LookRotation(at + new Vector3(0f, 1f, 0f) - eye);
    }
}
