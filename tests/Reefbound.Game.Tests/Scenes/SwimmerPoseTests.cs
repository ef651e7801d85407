using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>On the real last level: the shark biting a turtle under or over it is drawn near level, its aim untouched.</summary>
public class SwimmerPoseTests
{
    private static float PitchDegrees(Vector3 forward) => MathF.Asin(Math.Clamp(Vector3.Normalize(forward).Y, -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(-3f)]
    [InlineData(-2f)]
    [InlineData(3f)]
    public void A_shark_biting_a_turtle_below_or_above_stays_level_in_its_drawing(float rise)
    {
        using ScenePilot p = ScenePilot.Start(9);
        GameObject shark = p.Scene.Director.Shark;
        p.Idle(10);
        p.Turtle.Position = shark.Transform.Position + new Vector3(0.8f, rise, 1.2f);
        // The body carries the fins and the tail; the jaw opens and shuts on its own joint, the bite's pose.
        Renderer body = shark.Transform.FindDeep("body")!.GameObject.GetComponent<Renderer>()!;
        float steepest = 0f, aim = 0f;
        for (int i = 0; i < 240; i++)
        {
            p.Step();
            if (i < 60) continue;
            aim = MathF.Max(aim, MathF.Abs(PitchDegrees(shark.Transform.Forward)));
            // The mesh was made in the model's axes, nose along +Z: that axis as drawn.
            steepest = MathF.Max(steepest, MathF.Abs(PitchDegrees(Vector3.TransformNormal(Vector3.UnitZ, body.MeshToWorld))));
        }
        Assert.True(aim > 15f, $"the shark aims {aim:0}° at the turtle {rise} m off (the setup should make it aim steeply)");
        Assert.True(steepest <= 12f, $"the shark's body is drawn {steepest:0}° nose {(rise < 0 ? "down" : "up")} while it bites");
    }
}
