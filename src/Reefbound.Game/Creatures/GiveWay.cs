using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A companion that holds still is frozen in place, and would stand like a wall in the turtle's way;
/// when the turtle comes right up to her she drifts aside instead, along the sea floor's plane.
/// </summary>
public sealed class GiveWay : Behaviour
{
    /// <summary>The turtle.</summary>
    public Transform Turtle = null!;
    /// <summary>Closer than this to the turtle (flat distance, units) she moves aside.</summary>
    public float Reach = 2.4f;
    /// <summary>How fast she moves aside, units per second.</summary>
    public float Speed = 5f;

    protected override void Update()
    {
        if (Turtle == null) return;
        Vector3 away = (Transform.Position - Turtle.Position) with { Y = 0f };
        float distance = away.Length();
        if (distance >= Reach) return;
        // Straight on top of each other: any side will do, so always the same one.
        Vector3 way = distance > 1e-3f ? away / distance : Vector3.UnitX;
        Transform.Position += way * MathF.Min(Speed * Time.DeltaTime, Reach - distance);
    }
}
