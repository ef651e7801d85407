using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A sea lizard that cruises on its own and strikes two ways.</summary>
public sealed class MosasaurusCharacter : PackAnimal
{
    public MosasaurusCharacter() => Motion = AnimalMotion.Swim;

    /// <summary>Forward amount it cruises at without being asked.</summary>
    public float Cruise = 0.6f;

    protected override float TravelAmount => Cruise;

    public void SecondAttack() => Play("second attack", AnimalPose.Lunge, 0.6f);
    public void ThirdAttack() => Play("third attack", AnimalPose.Twirl, 0.9f);
}
