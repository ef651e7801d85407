using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the swan: actions per frame, walking per physics step.</summary>
public sealed class SwanUserControllerScript : AnimalUserController<SwanCharacter>
{
    private static readonly InputBinding<SwanCharacter>[] Actions =
    [
        InputBinding<SwanCharacter>.KeyDown(Key.L, "land", c => c.Landing()),
        InputBinding<SwanCharacter>.KeyDown(Key.N, "go down", c => c.Down()),
        InputBinding<SwanCharacter>.KeyDown(Key.U, "get up again", c => c.Rebirth()),
        InputBinding<SwanCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<SwanCharacter>.KeyDown(Key.G, "groom", c => c.Grooming()),
        InputBinding<SwanCharacter>.ButtonDown(InputNames.Fire1, "attack", c => c.Attack()),
        InputBinding<SwanCharacter>.ButtonDown(InputNames.Jump, "take off", c => c.Soar()),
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
