/*
 * Passes jump and snap presses to the frog on this object in Update and the unscaled axes to its
 * Move in FixedUpdate.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the first pack frog: hop and snap per frame, walking per physics step.</summary>
public sealed class FrogUserController2 : AnimalUserController<PackFrogCharacter>
{
    private static readonly InputBinding<PackFrogCharacter>[] Actions =
    [
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(InputNames.Fire1, "snap at a fly", c => c.Eat()),
    ];

    /// <summary>
    /// Labels come from the bindings, so the card reads Space, Click, then the move line; this
    /// needs Actions initialised first.
    /// </summary>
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
