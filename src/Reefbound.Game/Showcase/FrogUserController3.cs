/*
 * Gives another PackFrogCharacter its own controller type, with jump and snap run in Update and
 * movement sent in FixedUpdate.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the second pack frog, the same way as the first.</summary>
public sealed class FrogUserController3 : AnimalUserController<PackFrogCharacter>
{
    /// <summary>
    /// This table is separate from the one in FrogUserController2, so a key changed here leaves
    /// that frog's controls alone.
    /// </summary>
    private static readonly InputBinding<PackFrogCharacter>[] Actions =
    [
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(InputNames.Fire1, "snap at a fly", c => c.Eat()),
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
