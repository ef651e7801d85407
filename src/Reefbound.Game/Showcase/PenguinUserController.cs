/*
 * Relays input to the penguin on this object: Update walks the action table, which also yields the
 * key card, and FixedUpdate sends Move the axes, the forward one halved under left Shift.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the penguin: actions per frame, waddling per physics step.</summary>
public sealed class PenguinUserController : AnimalUserController<PenguinCharacter>
{
    /// <summary>
    /// R has two rows, and Run does not stop at the first match: one press calls Rebirth and then
    /// ReleaseRock, in that order, and the card lists R twice. Swapping the rows swaps the calls.
    /// </summary>
    private static readonly InputBinding<PenguinCharacter>[] Actions =
    [
        new(InputNames.Fire1, "peck", c => c.Attack()),
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.E, "eat", c => c.Eat()),
        new(Key.K, "die", c => c.Death()),
        new(Key.R, "come back to life", c => c.Rebirth()),
        new(Key.R, "drop the rock", c => c.ReleaseRock()),
        new(Key.Y, "stand up", c => c.StandUp()),
        new(Key.G, "groom", c => c.Grooming()),
        new(Key.F, "flap", c => c.Flap()),
        new(Key.T, "toboggan", c => c.Toboggan()),
        new(Key.V, "dive", c => c.Dive()),
        new(Key.C, "catch the rock", c => c.CatchRock()),
        new(Key.I, "start swimming", c => c.SwimStart()),
        new(Key.M, "stop swimming", c => c.SwimEnd()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, MoveHint, WalkHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        Character.Move(VerticalWalkable, Horizontal);
    }
}
