/*
 * Gives a walking turtle its moves and stances through PackAnimal, which blocks new moves and
 * holds once it is dead.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A box turtle that shuts itself in its shell.</summary>
public sealed class BoxTurtleCharacter : PackAnimal
{
    public BoxTurtleCharacter() => Motion = AnimalMotion.Walk;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.6f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Dip, 1f);
    /// <summary>
    /// Tucked sets the travel pace to zero, so the turtle neither walks nor turns until it stands
    /// again.
    /// </summary>
    public void Close() => Hold("close", AnimalStance.Tucked);
    public void Open() => Stand("open");
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    /// <summary>
    /// Crouching halves walking and turning speed instead of stopping them.
    /// </summary>
    public void CrouchStart() => Hold("crouch start", AnimalStance.Crouching);
    public void CrouchEnd() => Stand("crouch end");
}
