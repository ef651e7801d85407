/*
 * Turns each swan action into one call on the PackAnimal base, passing a cue name; Soar and
 * Landing drive the same SetSoaring switch with true and false, and construction sets Motion to
 * Fly.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A swan that walks the shore, grooms, and takes off and lands.</summary>
public sealed class SwanCharacter : PackAnimal
{
    public SwanCharacter() => Motion = AnimalMotion.Fly;

    public void Landing() => SetSoaring("landing", false);
    public void Down() => Hold("down", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Grooming() => Play("grooming", AnimalPose.Groom, 1.4f);
    public void Attack() => Play("attack", AnimalPose.Lunge, 0.6f);
    public void Soar() => SetSoaring("soar", true);
}
