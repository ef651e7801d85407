/*
 * Runs a penguin that switches between walking and swimming by changing Motion, which PackAnimal
 * reads on each physics step. Moves go through Play, while the carried rock is a separate flag and
 * object kept in step here.
 */
using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Animals;

/// <summary>A penguin that waddles, toboggans, dives and juggles a rock.</summary>
public sealed class PenguinCharacter : PackAnimal
{
    public PenguinCharacter() => Motion = AnimalMotion.Walk;

    /// <summary>The rock the penguin carries in its beak; shown only while held.</summary>
    public GameObject? Rock;

    /// <summary>Holding the rock.</summary>
    public bool HasRock { get; private set; }

    /// <summary>Swimming: flat in the water, steered up and down too.</summary>
    public bool IsSwimming => Motion == AnimalMotion.Swim;

    private void CatchTheRock()
    {
        // Play would refuse a dead penguin anyway, but only after the flag and the rock had
        // changed.
        if (IsDead) return;
        HasRock = true;
        Rock?.SetActive(true);
        Play("catch the rock", AnimalPose.Dip, 0.6f);
    }

    /// <summary>
    /// Works in death too, since it reports directly instead of playing a move. With no Rock
    /// assigned, the flag still clears.
    /// </summary>
    private void ReleaseTheRock()
    {
        HasRock = false;
        Rock?.SetActive(false);
        Report("release the rock");
    }

    private void SwimFor(string action, bool swim)
    {
        // Checked before Motion changes, so a dead penguin keeps the mode it died in.
        if (IsDead) return;
        // Back in Walk, the next travel step sets the height straight to GroundY, from whatever
        // depth it had reached.
        Motion = swim ? AnimalMotion.Swim : AnimalMotion.Walk;
        Play(action, AnimalPose.Slide, 0.8f);
    }

    public void Attack() => Play("attack", AnimalPose.Lunge, 0.5f);
    public void Jump() => Play("jump", AnimalPose.Hop, 0.6f);
    public void Hit() => Play("hit", AnimalPose.Recoil);
    public void Eat() => Play("eat", AnimalPose.Dip);
    public void Death() => Hold("death", AnimalStance.Dead);
    public void Rebirth() => Stand("rebirth");
    public void ReleaseRock() => ReleaseTheRock();
    public void StandUp() => Stand("stand up");
    public void Grooming() => Play("grooming", AnimalPose.Groom, 1.2f);
    public void Flap() => Play("flap", AnimalPose.Flap, 1f);
    /// <summary>
    /// Slides 2 × HopDistance, about 1.2 m at the default 0.6, on top of any walking.
    /// </summary>
    public void Toboggan() => Play("toboggan", AnimalPose.Slide, 1.4f, hop: Vector3.UnitZ * 2f);
    public void Dive() => Play("dive", AnimalPose.Slide, 0.8f, hop: Vector3.UnitZ);
    public void CatchRock() => CatchTheRock();
    public void SwimStart() => SwimFor("swim start", true);
    public void SwimEnd() => SwimFor("swim end", false);
}
