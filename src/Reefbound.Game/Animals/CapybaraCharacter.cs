/*
 * Exposes a walker's moves and resting stances; PackAnimal halts its travel while it sits, lies or
 * sleeps, until StandUp.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A capybara that grazes, sits, lies down and sleeps.</summary>
public sealed class CapybaraCharacter : PackAnimal
{
    public CapybaraCharacter() => Motion = AnimalMotion.Walk;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.6f);
    /// <summary>
    /// No hop direction is given, so the model only arcs, by 1.2 × Size at the peak.
    /// </summary>
    public void Jump() => Play("jump", AnimalPose.Hop, 0.7f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Dip, 1.2f);
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    public void SitDown() => Hold("sit down", AnimalStance.Sitting);
    public void LieDown() => Hold("lie down", AnimalStance.Lying);
    public void Sleep() => Hold("sleep", AnimalStance.Sleeping);
    /// <summary>
    /// Wakes into Lying, not Standing: the body stays down and only the head's extra sleeping droop
    /// goes.
    /// </summary>
    public void WakeUp() => Hold("wake up", AnimalStance.Lying);
    public void StandUp() => Stand("stand up");
}
