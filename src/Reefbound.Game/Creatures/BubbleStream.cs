using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Creatures;

/// <summary>Bubbles rising from a vent with a wobble, starting again at the bottom once they reach the surface.</summary>
public sealed class BubbleStream : Behaviour
{
    /// <summary>World height where a bubble is taken back to the vent.</summary>
    public float Top = 10f;
    /// <summary>Rise speed of each bubble in units per second.</summary>
    public readonly List<float> Speeds = new();

    protected override void Update()
    {
        float dt = Time.DeltaTime, t = Time.TimeSinceStart;
        float height = Top - Transform.Position.Y;
        for (int i = 0; i < Transform.ChildCount && i < Speeds.Count; i++)
        {
            Transform b = Transform.GetChild(i);
            Vector3 p = b.LocalPosition;
            float y = p.Y + Speeds[i] * dt;
            if (y > height) y = 0f;
            float wobble = 0.15f + y * 0.04f;
            b.LocalPosition = new Vector3(MathF.Sin(t * 2.3f + i * 1.7f) * wobble, y, MathF.Cos(t * 1.9f + i * 2.3f) * wobble);
        }
    }
}
