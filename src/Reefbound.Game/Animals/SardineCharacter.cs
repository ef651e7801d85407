/*
 * Adds timed turns and a forward burst to a swimmer's ordinary travel, through the spin and hop
 * that PackAnimal spreads over a move.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A sardine that darts: quick turns and bursts on top of its steady swim.</summary>
public sealed class SardineCharacter : PackAnimal
{
    public SardineCharacter() => Motion = AnimalMotion.Swim;

    /// <summary>
    /// 60° in 0.5 s is 120° per second, added to any steering. A new move replaces the spin,
    /// dropping whatever turn was left.
    /// </summary>
    public void TurnRight() => Play("turn right", AnimalPose.Flap, 0.5f, spin: new Vector2(60f, 0f));
    public void TurnLeft() => Play("turn left", AnimalPose.Flap, 0.5f, spin: new Vector2(-60f, 0f));
    public void TurnDown() => Play("turn down", AnimalPose.Flap, 0.5f, spin: new Vector2(0f, 30f));
    public void MoveForward() => Play("move forward", AnimalPose.Lunge, 0.5f, hop: Vector3.UnitZ * 2f);
    public void TurnUp() => Play("turn up", AnimalPose.Flap, 0.5f, spin: new Vector2(0f, -30f));
}
