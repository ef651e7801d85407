using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Kit;

namespace Reefbound.Game.Scenes.Props;

/// <summary>One coral growth made of primitives: branching fingers, a brain coral or a group of tube sponges.</summary>
public static class CoralProps
{
    /// <summary>
    /// Grows one coral at <paramref name="at"/>; <paramref name="ground"/> gives the floor point under a spot
    /// raised by a lift. All parts are static.
    /// </summary>
    public static void Grow(GameLoop loop, Transform parent, Random rng, Vector2 at, Color c, Color sand, Func<Vector2, float, Vector3> ground)
    {
        int kind = rng.Next(4);
        if (kind <= 1)
        {
            // Branching coral: a fan of stubby fingers, every other one a shade paler.
            int branches = 4 + rng.Next(2);
            for (int b = 0; b < branches; b++)
            {
                float yaw = b * 360f / branches + (float)rng.NextDouble() * 30f;
                float tilt = 12f + (float)rng.NextDouble() * 28f;
                Vector3 up = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(tilt, yaw, 0f));
                Vector3 basePos = ground(at, 0f);
                SceneKit.Prim(loop, "coral branch", parent, PrimitiveShape.Capsule, b % 2 == 0 ? c : Color.Lerp(c, Color.White, 0.2f), basePos + up * 0.42f,
                    new Vector3(0.17f, 0.95f, 0.17f), new Vector3(tilt, yaw, 0f), isStatic: true);
            }
        }
        else if (kind == 2)
        {
            SceneKit.Prim(loop, "brain coral", parent, PrimitiveShape.Sphere, Color.Lerp(c, sand, 0.45f), ground(at, 0.15f), new Vector3(1.3f, 0.65f, 1.2f),
                isStatic: true, gloss: 0.15f);
        }
        else
        {
            // Tube sponges, a tall one and its two smaller neighbours.
            for (int t = 0; t < 3; t++)
            {
                float h = t == 0 ? 1.5f : 0.8f + t * 0.2f;
                Vector2 off = t == 0 ? Vector2.Zero : Scatter.InRing(rng, 0.35f, 0.5f);
                SceneKit.Prim(loop, "sponge", parent, PrimitiveShape.Cylinder, c * 0.85f, ground(at + off, h * 0.5f - 0.05f), new Vector3(0.34f, h, 0.34f), isStatic: true);
            }
        }
    }
}
