/*
 * Turns input into calls on the turtle sharing this object: Update fires the table's one-shot
 * actions, FixedUpdate passes the raw axes to Move, and the same table supplies the key card.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the box turtle. Death and rebirth wait for the key to be let go, so a held key does nothing yet.</summary>
public sealed class BoxTurtleUserController : AnimalUserController<BoxTurtleCharacter>
{
    /// <summary>
    /// B and C have one row per edge: pressing B calls Close and letting go calls Open, so dropping
    /// an Up row would leave its Down call without a counterpart.
    /// </summary>
    private static readonly InputBinding<BoxTurtleCharacter>[] Actions =
    [
        new(InputNames.Fire1, "bite", c => c.Attack()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.E, "eat", c => c.Eat()),
        new(Key.B, "shut the shell", c => c.Close()),
        new(Key.B, "open the shell", c => c.Open(), InputEdge.Up),
        new(Key.K, "die", c => c.Death(), InputEdge.Up),
        new(Key.R, "come back to life", c => c.Rebirth(), InputEdge.Up),
        new(Key.C, "crouch", c => c.CrouchStart()),
        new(Key.C, "stand up", c => c.CrouchEnd(), InputEdge.Up),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, MoveHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        Character.Move(Vertical, Horizontal);
    }
}
