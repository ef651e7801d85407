using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the capybara: actions per frame, walking per physics step.</summary>
public sealed class CapybaraUserController : AnimalUserController<CapybaraCharacter>
{
    private static readonly InputBinding<CapybaraCharacter>[] Actions =
    [
        InputBinding<CapybaraCharacter>.ButtonDown(InputNames.Fire1, "bite", c => c.Attack()),
        InputBinding<CapybaraCharacter>.ButtonDown(InputNames.Jump, "jump", c => c.Jump()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.E, "graze", c => c.Eat()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.K, "die", c => c.Death()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.R, "come back to life", c => c.Rebirth()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.N, "sit down", c => c.SitDown()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.B, "lie down", c => c.LieDown()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.M, "sleep", c => c.Sleep()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.I, "wake up", c => c.WakeUp()),
        InputBinding<CapybaraCharacter>.KeyDown(Key.U, "stand up", c => c.StandUp()),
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
