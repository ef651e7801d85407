using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the penguin: actions per frame, waddling per physics step.</summary>
public sealed class PenguinUserController : AnimalUserController<PenguinCharacter>
{
    private static readonly InputBinding<PenguinCharacter>[] Actions =
    [
        InputBinding<PenguinCharacter>.ButtonDown(InputNames.Fire1, "peck", c => c.Attack()),
        InputBinding<PenguinCharacter>.ButtonDown(InputNames.Jump, "jump", c => c.Jump()),
        InputBinding<PenguinCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<PenguinCharacter>.KeyDown(Key.E, "eat", c => c.Eat()),
        InputBinding<PenguinCharacter>.KeyDown(Key.K, "die", c => c.Death()),
        InputBinding<PenguinCharacter>.KeyDown(Key.R, "come back to life", c => c.Rebirth()),
        InputBinding<PenguinCharacter>.KeyDown(Key.R, "drop the rock", c => c.ReleaseRock()),
        InputBinding<PenguinCharacter>.KeyDown(Key.Y, "stand up", c => c.StandUp()),
        InputBinding<PenguinCharacter>.KeyDown(Key.G, "groom", c => c.Grooming()),
        InputBinding<PenguinCharacter>.KeyDown(Key.F, "flap", c => c.Flap()),
        InputBinding<PenguinCharacter>.KeyDown(Key.T, "toboggan", c => c.Toboggan()),
        InputBinding<PenguinCharacter>.KeyDown(Key.V, "dive", c => c.Dive()),
        InputBinding<PenguinCharacter>.KeyDown(Key.C, "catch the rock", c => c.CatchRock()),
        InputBinding<PenguinCharacter>.KeyDown(Key.I, "start swimming", c => c.SwimStart()),
        InputBinding<PenguinCharacter>.KeyDown(Key.M, "stop swimming", c => c.SwimEnd()),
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
