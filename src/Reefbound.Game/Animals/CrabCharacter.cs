/*
 * Drives a walking crab through short moves and two held defences, which differ in how far they
 * let it travel.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A crab that sidles, pinches and raises its claws to defend.</summary>
public sealed class CrabCharacter : PackAnimal
{
    public CrabCharacter() => Motion = AnimalMotion.Walk;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.5f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void DefenceOn() => Hold("defence on", AnimalStance.Tucked);
    public void DefenceOff() => Stand("defence off");
    /// <summary>
    /// Crouching keeps half the walking and turning speed, whereas the Tucked defence stops both.
    /// </summary>
    public void AimedDefenceOn() => Hold("aimed defence on", AnimalStance.Crouching);
    public void AimedDefenceOff() => Stand("aimed defence off");
    public void Jump() => Play("jump", AnimalPose.Hop, 0.6f);
    public void Open() => Play("open", AnimalPose.Call, 0.8f);
}
