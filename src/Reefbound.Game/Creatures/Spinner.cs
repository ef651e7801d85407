using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>Turns its object about its own forward axis (rings) at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;
    public Vector3 Axis = Vector3.UnitZ;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime);
}
