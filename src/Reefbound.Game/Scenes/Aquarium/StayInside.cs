using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>Keeps an animal that moves itself (by root motion or its own steps) inside its enclosure.</summary>
public sealed class StayInside : Behaviour
{
    /// <summary>Centre of the box, world units.</summary>
    public Vector3 Center;
    /// <summary>Half size of the box, world units.</summary>
    public Vector3 HalfSize = new(3f, 3f, 3f);

    protected override void LateUpdate() =>
        Transform.Position = Vector3.Clamp(Transform.Position, Center - HalfSize, Center + HalfSize);
}
