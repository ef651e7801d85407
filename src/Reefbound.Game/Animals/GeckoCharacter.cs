/*
 * Supplies a walker's short moves, of which only the attacking jump carries it forward by itself.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A gecko that scuttles, snaps and leaps.</summary>
public sealed class GeckoCharacter : PackAnimal
{
    public GeckoCharacter() => Motion = AnimalMotion.Walk;

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.5f);
    /// <summary>
    /// Travels 1.5 × HopDistance, about 0.9 m at the default 0.6.
    /// </summary>
    public void AttackJump() => Play("attack jump", AnimalPose.Hop, 0.7f, hop: Vector3.UnitZ * 1.5f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Jump() => Play("jump", AnimalPose.Hop, 0.6f);
}
