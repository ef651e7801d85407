using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>An armoured fish that cruises on its own and is steered up, down and round.</summary>
public sealed class DunkleosteusCharacter : PackAnimal
{
    public DunkleosteusCharacter() => Motion = AnimalMotion.Swim;

    /// <summary>Forward amount it cruises at without being asked.</summary>
    public float Cruise = 0.6f;

    protected override float TravelAmount => Cruise;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.6f);
}
