/*
 * Maps the swan's keys and buttons to its one-off actions in Update, and passes the move axes to
 * its Move in FixedUpdate. One Actions table serves both Run and the control card, so a binding
 * edited there changes in both.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the swan: actions per frame, walking per physics step.</summary>
public sealed class SwanUserControllerScript : AnimalUserController<SwanCharacter>
{
    private static readonly InputBinding<SwanCharacter>[] Actions =
    [
        new(Key.L, "land", c => c.Landing()),
        new(Key.N, "go down", c => c.Down()),
        new(Key.U, "get up again", c => c.Rebirth()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.G, "groom", c => c.Grooming()),
        new(InputNames.Fire1, "attack", c => c.Attack()),
        new(InputNames.Jump, "take off", c => c.Soar()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, MoveHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        // The vertical axis goes first; resting axes are passed too, so Move also receives zeros.
        Character.Move(Vertical, Horizontal);
    }
}
