using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>How the creatures turn and swim: slerp toward a look rotation, and body moves of one frame.</summary>
internal static class Steering
{
    /// <summary>Steepest a swimming attacker ever points its body up or down, degrees: it stays level, banking its way down.</summary>
    public const float SwimmerMaxPitch = 25f;

    /// <summary>
    /// Turns toward <paramref name="target"/> by a slerp with <paramref name="factor"/>, clamped to 0..1,
    /// never pitching past <paramref name="maxPitchDegrees"/>: a swimmer's target straight below is swum
    /// down to on a slope, not dived at nose first. Walkers aim their strike at the target and turn freely.
    /// </summary>
    public static void TurnToward(Transform self, Vector3 target, float factor, float maxPitchDegrees = 90f)
    {
        Vector3 look = target - self.Position;
        if (maxPitchDegrees < 89.9f)
        {
            float flat = MathF.Sqrt(look.X * look.X + look.Z * look.Z);
            float rise = flat * MathF.Tan(maxPitchDegrees * MathF.PI / 180f);
            // Right above or below: keep the heading, only come level.
            if (flat < 1e-4f) look = self.Forward with { Y = 0f };
            else if (MathF.Abs(look.Y) > rise) look.Y = MathF.CopySign(rise, look.Y);
        }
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
