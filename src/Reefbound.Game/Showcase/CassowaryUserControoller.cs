using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the cassowary: actions per frame, walking per physics step.</summary>
public sealed class CassowaryUserControoller : AnimalUserController<CassowaryCharacter>
{
    private static readonly InputBinding<CassowaryCharacter>[] Actions =
    [
        InputBinding<CassowaryCharacter>.ButtonDown(InputNames.Fire1, "kick", c => c.Attack()),
        InputBinding<CassowaryCharacter>.ButtonDown(InputNames.Jump, "jump", c => c.Jump()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.E, "eat", c => c.Eat()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.K, "die", c => c.Death()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.R, "come back to life", c => c.Rebirth()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.U, "stand up", c => c.StandUp()),
        InputBinding<CassowaryCharacter>.KeyDown(Key.N, "sit down", c => c.SitDown()),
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
