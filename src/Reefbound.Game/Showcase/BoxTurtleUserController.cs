using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the box turtle. Death and rebirth wait for the key to be let go, so a held key does nothing yet.</summary>
public sealed class BoxTurtleUserController : AnimalUserController<BoxTurtleCharacter>
{
    private static readonly InputBinding<BoxTurtleCharacter>[] Actions =
    [
        InputBinding<BoxTurtleCharacter>.ButtonDown(InputNames.Fire1, "bite", c => c.Attack()),
        InputBinding<BoxTurtleCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<BoxTurtleCharacter>.KeyDown(Key.E, "eat", c => c.Eat()),
        InputBinding<BoxTurtleCharacter>.KeyDown(Key.B, "shut the shell", c => c.Close()),
        InputBinding<BoxTurtleCharacter>.KeyUp(Key.B, "open the shell", c => c.Open()),
        InputBinding<BoxTurtleCharacter>.KeyUp(Key.K, "die", c => c.Death()),
        InputBinding<BoxTurtleCharacter>.KeyUp(Key.R, "come back to life", c => c.Rebirth()),
        InputBinding<BoxTurtleCharacter>.KeyDown(Key.C, "crouch", c => c.CrouchStart()),
        InputBinding<BoxTurtleCharacter>.KeyUp(Key.C, "stand up", c => c.CrouchEnd()),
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
