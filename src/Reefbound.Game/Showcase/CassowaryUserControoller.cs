/*
 * Connects the cassowary on this object to the player: Update tests each row of the action table,
 * FixedUpdate feeds Move, and the card is built once from that table.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the cassowary: actions per frame, walking per physics step.</summary>
public sealed class CassowaryUserControoller : AnimalUserController<CassowaryCharacter>
{
    private static readonly InputBinding<CassowaryCharacter>[] Actions =
    [
        new(InputNames.Fire1, "kick", c => c.Attack()),
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.E, "eat", c => c.Eat()),
        new(Key.K, "die", c => c.Death()),
        new(Key.R, "come back to life", c => c.Rebirth()),
        new(Key.U, "stand up", c => c.StandUp()),
        new(Key.N, "sit down", c => c.SitDown()),
    ];

    /// <summary>
    /// Table order is card order: the eight action rows come first, then the move and walk hints,
    /// ten lines in all.
    /// </summary>
    private static readonly ControlHint[] Lines = CardOf(Actions, MoveHint, WalkHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        // Run here because a press shows for one frame only, and a frame may pass without a
        // physics step.
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        Character.Move(VerticalWalkable, Horizontal);
    }
}
