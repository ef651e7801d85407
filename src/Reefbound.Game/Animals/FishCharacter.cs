/*
 * Gives a swimmer bites that turn its whole body towards the food as well as its head, using
 * PackAnimal's spin.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A reef fish that bites at food on every side of it.</summary>
public sealed class FishCharacter : PackAnimal
{
    public FishCharacter() => Motion = AnimalMotion.Swim;

    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Lunge, 0.6f);
    /// <summary>
    /// Spin holds degrees of yaw, then pitch, spread over the move: negative pitch lifts the nose,
    /// and the turn remains afterwards.
    /// </summary>
    public void EatUp() => Play("eat up", AnimalPose.DipUp, 0.7f, spin: new Vector2(0f, -20f));
    public void EatLeft() => Play("eat left", AnimalPose.DipLeft, 0.7f, spin: new Vector2(-30f, 0f));
    public void EatDown() => Play("eat down", AnimalPose.Dip, 0.7f, spin: new Vector2(0f, 20f));
    public void EatRight() => Play("eat right", AnimalPose.DipRight, 0.7f, spin: new Vector2(30f, 0f));
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
}
