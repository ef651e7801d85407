/*
 * Names a swimmer's few moves and leaves steering and travel to PackAnimal.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>An orca that rolls, climbs and bites.</summary>
public sealed class OrcaCharacter : PackAnimal
{
    public OrcaCharacter() => Motion = AnimalMotion.Swim;

    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Bite() => Play("bite", AnimalPose.Lunge, 0.6f);
    /// <summary>
    /// Travel stops while dead, so the body stays at the depth where it died.
    /// </summary>
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
}
