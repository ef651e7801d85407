using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives a pigeon: actions per frame; speeding up and turning per physics step.</summary>
public sealed class PigeonUserControllerScript3 : AnimalUserController<PigeonCharacter>
{
    private static readonly InputBinding<PigeonCharacter>[] Actions =
    [
        new(Key.L, "land", c => c.Landing()),
        new(InputNames.Jump, "fly", c => c.Soar()),
        new(InputNames.Fire1, "peck", c => c.Attack()),
        new(Key.E, "eat", c => c.Eat()),
        new(Key.H, "hop", c => c.Hop()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("W / S", "speed up / slow down"), new ControlHint("A / D", "turn"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        // In the air the pigeon keeps its pace; the stick only speeds it up on the ground.
        if (!Character.IsSoaring) Character.ForwardAcceleration = Vertical;
        Character.Turn = Horizontal;
    }
}
