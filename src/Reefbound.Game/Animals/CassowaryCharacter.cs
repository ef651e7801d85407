/*
 * Offers a walking bird's moves and stances by name, each handed to PackAnimal to time, report and
 * pose.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A cassowary that strides, kicks and sits.</summary>
public sealed class CassowaryCharacter : PackAnimal
{
    public CassowaryCharacter() => Motion = AnimalMotion.Walk;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.6f);
    public void Jump() => Play("jump", AnimalPose.Hop, 0.7f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Dip, 1f);
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    public void StandUp() => Stand("stand up");
    /// <summary>
    /// Sitting is held, not timed: it stops walking and turning until a call that ends in Stand.
    /// </summary>
    public void SitDown() => Hold("sit down", AnimalStance.Sitting);
}
