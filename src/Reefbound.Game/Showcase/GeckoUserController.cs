using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the gecko: actions and the run key per frame, walking per physics step.</summary>
public sealed class GeckoUserController : AnimalUserController<GeckoCharacter>
{
    /// <summary>Factor on both move amounts; 2 while R is held.</summary>
    public float runSpeed = 1f;

    private static readonly InputBinding<GeckoCharacter>[] Actions =
    [
        new(InputNames.Fire1, "bite", c => c.Attack()),
        new(InputNames.Fire2, "leap and bite", c => c.AttackJump()),
        new(Key.H, "be hit", c => c.Hit()),
        new(InputNames.Jump, "jump", c => c.Jump()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold R", "run"), MoveHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
        if (Input.GetKeyDown(Key.R)) runSpeed = 2f;
        if (Input.GetKeyUp(Key.R)) runSpeed = 1f;
    }

    protected override void FixedUpdate()
    {
        Character.Move(Vertical * runSpeed, Horizontal * runSpeed);
    }
}
