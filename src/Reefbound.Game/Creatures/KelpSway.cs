using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>One joint of a kelp plant leaning with the swell; joints higher up lean further.</summary>
public sealed class KelpSway : Behaviour
{
    /// <summary>Where in the swell this joint starts, in radians.</summary>
    public float Phase;
    /// <summary>Lean at the peak of the swell, in degrees.</summary>
    public float Degrees = 4f;
    private Quaternion rest;

    protected override void Start() => rest = Transform.LocalRotation;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        float x = MathF.Sin(t * 0.8f + Phase) * Degrees, z = MathF.Cos(t * 0.6f + Phase * 1.3f) * Degrees * 0.7f;
        Transform.LocalRotation = rest * MathUtil.Euler(x, 0f, z);
    }
}
