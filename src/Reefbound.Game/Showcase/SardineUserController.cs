/*
 * Maps five letter keys to the sardine's turns and forward dart, and hands both move axes to its
 * Move in the same Update. The Actions table feeds both Run and the control card, so a key changed
 * there changes in both.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the sardine: darts on letter keys, swims with the move axes, both per frame.</summary>
public sealed class SardineUserController : AnimalUserController<SardineCharacter>
{
    private static readonly InputBinding<SardineCharacter>[] Actions =
    [
        new(Key.K, "turn right", c => c.TurnRight()),
        new(Key.H, "turn left", c => c.TurnLeft()),
        new(Key.M, "turn down", c => c.TurnDown()),
        new(Key.J, "dart forward", c => c.MoveForward()),
        new(Key.U, "turn up", c => c.TurnUp()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("WASD / arrows", "swim and turn"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
        // Called on every frame, resting axes included, after the key actions have run.
        Character.Move(Vertical, Horizontal);
    }
}
