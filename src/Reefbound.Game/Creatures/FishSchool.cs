using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>Fish circling a point together, each keeping its own place in the school and its own wiggle.</summary>
public sealed class FishSchool : Behaviour
{
    /// <summary>World point the school circles.</summary>
    public Vector3 Centre;
    /// <summary>Radius of the circle in units.</summary>
    public float Radius = 6f;
    /// <summary>Radians per second round the centre; negative swims the other way.</summary>
    public float AngularSpeed = 0.25f;
    /// <summary>Per fish: sideways and vertical place in the school, a lag along the path, and a wiggle phase.</summary>
    public readonly List<Vector4> Offsets = new();

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        Transform self = Transform;
        for (int i = 0; i < self.ChildCount && i < Offsets.Count; i++)
        {
            Vector4 o = Offsets[i];
            float a = t * AngularSpeed - o.Z * MathF.Sign(AngularSpeed) + MathF.Sin(t * 0.3f + o.W) * 0.05f;
            float r = Radius + o.X + MathF.Sin(t * 0.5f + o.W) * 0.4f;
            var pos = new Vector3(Centre.X + MathF.Cos(a) * r, Centre.Y + o.Y + MathF.Sin(t * 0.7f + o.W) * 0.35f, Centre.Z + MathF.Sin(a) * r);
            var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(AngularSpeed);
            Transform fish = self.GetChild(i);
            fish.Position = pos;
            fish.Rotation = MathUtil.LookRotation(tangent) * MathUtil.Euler(0f, MathF.Sin(t * 9f + o.W) * 9f, 0f);
        }
    }
}
