/*
 * Maps named operations onto the poses, stances and flight switch of PackAnimal, whose physics
 * step then moves the bird. While it is dead, only Rebirth has an effect.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A bower bird that hops, courts, carries twigs and flies.</summary>
public sealed class BowerBirdCharacter : PackAnimal
{
    public BowerBirdCharacter() => Motion = AnimalMotion.Fly;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.5f);
    /// <summary>
    /// A toggle: from the ground it ends any stance and climbs towards GroundY + SoarHeight, and in
    /// the air it comes down.
    /// </summary>
    public void Soar() => SetSoaring("soar", !IsSoaring);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Dip);
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    /// <summary>
    /// Hop directions are in the bird's own axes; the default HopDistance of 0.6 carries it about
    /// 0.6 m over the 0.45 s.
    /// </summary>
    public void HopForward() => Play("hop forward", AnimalPose.Hop, 0.45f, hop: Vector3.UnitZ);
    public void HopLeft() => Play("hop left", AnimalPose.Hop, 0.45f, hop: -Vector3.UnitX);
    public void HopBack() => Play("hop back", AnimalPose.Hop, 0.45f, hop: -Vector3.UnitZ);
    public void HopRight() => Play("hop right", AnimalPose.Hop, 0.45f, hop: Vector3.UnitX);
    public void Courtship() => Play("courtship", AnimalPose.Twirl, 1.5f);
    public void PickUp() => Play("pick up", AnimalPose.Dip, 0.7f);
    public void LetGo() => Play("let go", AnimalPose.DipUp, 0.7f);
    public void Call() => Play("call", AnimalPose.Call, 1f);
}
