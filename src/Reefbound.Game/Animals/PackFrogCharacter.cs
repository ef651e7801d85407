using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A pond frog that hops about and snaps at flies.</summary>
public sealed class PackFrogCharacter : PackAnimal
{
    public PackFrogCharacter() => Motion = AnimalMotion.Walk;

    public void Jump() => Play("jump", AnimalPose.Hop, 0.6f, hop: Vector3.UnitZ);
    public void Eat() => Play("eat", AnimalPose.Lunge, 0.4f);
}
