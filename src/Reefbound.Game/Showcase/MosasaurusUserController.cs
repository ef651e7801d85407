/*
 * Steers the mosasaurus on this object wholly from Update: attacks fire from the table, then both
 * steering values are overwritten from the axes.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the mosasaurus per frame: it cruises on its own and is steered like a plane.</summary>
public sealed class MosasaurusUserController : AnimalUserController<MosasaurusCharacter>
{
    private static readonly InputBinding<MosasaurusCharacter>[] Actions =
    [
        new(InputNames.Fire1, "snap", c => c.SecondAttack()),
        new(InputNames.Fire2, "lunge and roll", c => c.ThirdAttack()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("A / D", "turn"), new ControlHint("W / S", "dive / climb"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
        Character.Turn = Horizontal;
        // Negated so that pushing forward dives: a Vertical of 1 gives an UpDown of -1, matching
        // the card's W for dive.
        Character.UpDown = -Vertical;
    }
}
