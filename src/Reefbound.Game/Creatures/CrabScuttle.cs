using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>A crab scuttling sideways along the sand, legs pattering.</summary>
public sealed class CrabScuttle : Behaviour
{
    /// <summary>The two ends of its walk on the sand (x, z).</summary>
    public Vector2 From, To;
    /// <summary>Height of the body above the sand, in units.</summary>
    public float Lift = 0.3f;
    /// <summary>Height of the sand at (x, z); flat at 0 unless the scene says otherwise.</summary>
    public Func<float, float, float> Ground = static (_, _) => 0f;
    public readonly List<Transform> Legs = new();
    private readonly List<Quaternion> rest = new();

    protected override void Awake()
    {
        foreach (Transform l in Legs) rest.Add(l.LocalRotation);
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        // Walk, pause, walk back: a smooth back-and-forth with rests at the ends.
        float swing = MathF.Sin(t * 0.25f) * 1.4f;
        float u = 0.5f + 0.5f * Math.Clamp(swing, -1f, 1f);
        Vector2 p = Vector2.Lerp(From, To, u);
        Transform.Position = new Vector3(p.X, Ground(p.X, p.Y) + Lift, p.Y);
        Transform.Rotation = MathUtil.Euler(0f, 180f + MathF.Sin(t * 0.4f) * 10f, 0f);
        float moving = MathF.Abs(swing) < 1f ? 1f : 0f;
        for (int i = 0; i < Legs.Count && i < rest.Count; i++)
            Legs[i].LocalRotation = rest[i] * MathUtil.Euler(MathF.Sin(t * 14f + i * 1.9f) * 18f * moving, 0f, 0f);
    }
}
