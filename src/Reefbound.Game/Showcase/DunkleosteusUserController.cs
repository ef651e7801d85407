using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives a dunkleosteus per frame: it cruises on its own and is steered like a plane.</summary>
public sealed class DunkleosteusUserController : AnimalUserController<DunkleosteusCharacter>
{
    private static readonly InputBinding<DunkleosteusCharacter>[] Actions =
    [
        new(InputNames.Fire1, "bite", c => c.Attack()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("A / D", "turn"), new ControlHint("W / S", "dive / climb"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
        Character.Turn = Horizontal;
        Character.UpDown = -Vertical;
    }
}
