using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>A jellyfish pulsing its bell and drifting up and down on it.</summary>
public sealed class JellyDrift : Behaviour
{
    /// <summary>World point the jellyfish drifts about.</summary>
    public Vector3 Home;
    /// <summary>Offset into its pulse, in seconds, so neighbours do not beat together.</summary>
    public float Phase;

    protected override void Update()
    {
        float t = Time.TimeSinceStart + Phase;
        float pulse = MathF.Sin(t * 2.2f);
        Transform.Position = Home + new Vector3(MathF.Sin(t * 0.13f) * 1.2f, MathF.Sin(t * 0.35f) * 0.9f + pulse * 0.08f, MathF.Cos(t * 0.11f) * 0.8f);
        Transform.LocalScale = new Vector3(1f + pulse * 0.07f, 1f - pulse * 0.06f, 1f + pulse * 0.07f);
        Transform.LocalRotation = MathUtil.Euler(MathF.Sin(t * 0.4f) * 6f, t * 8f, MathF.Cos(t * 0.3f) * 6f);
    }
}
