using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>How the creatures turn and swim: slerp toward a look rotation, and body moves of one frame.</summary>
internal static class Steering
{
    /// <summary>Turns toward <paramref name="target"/> by a slerp with <paramref name="factor"/>, clamped to 0..1.</summary>
    public static void TurnToward(Transform self, Vector3 target, float factor)
    {
        Vector3 look = target - self.Position;
        if (look.LengthSquared() < 1e-10f) return;
        Quaternion goal = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        self.Rotation = MathUtil.Slerp(self.Rotation, goal, factor);
    }

    /// <summary>Asks the body to move forward by <paramref name="speed"/> for one frame of <paramref name="dt"/>.</summary>
    public static void MoveForward(PhysicsBody body, Transform self, float speed, float dt) =>
        body.MovePosition(self.Position + self.Forward * speed * dt);

    /// <summary>A die of its own per creature, seeded from its name so a run can be played again.</summary>
    public static Random DiceFor(GameObject go) => go.Loop.RandomFor(go.Name);
}
