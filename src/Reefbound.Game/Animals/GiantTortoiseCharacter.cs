using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A giant tortoise that plods, draws into its shell and grazes.</summary>
public sealed class GiantTortoiseCharacter : PackAnimal
{
    public GiantTortoiseCharacter() => Motion = AnimalMotion.Walk;

    /// <summary>Grazing: the head keeps dipping to the ground.</summary>
    public bool IsEating { get; private set; }

    private void Grazing(bool on)
    {
        if (IsDead) return;
        IsEating = on;
        Report(on ? "eat start" : "eat end");
    }

    private void EndStance(string action, AnimalStance stance)
    {
        if (Stance == stance) Stand(action);
        else Report(action);
    }

    protected override void FixedUpdate()
    {
        // A fresh dip each time the last one is over, for as long as the grazing lasts.
        if (IsEating && Pose == AnimalPose.None) Play("graze", AnimalPose.Dip, 1.6f);
        base.FixedUpdate();
    }

    public void DefendStart() => Hold("defend start", AnimalStance.Tucked);
    public void DefendEnd() => EndStance("defend end", AnimalStance.Tucked);
    public void EatStart() => Grazing(true);
    public void EatEnd() => Grazing(false);
}
