using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the crab, all in the physics step: a key struck in a frame without a step goes unseen.</summary>
public sealed class CrabUserController : AnimalUserController<CrabCharacter>
{
    /// <summary>Rate per second of the up/down value while N or U is held.</summary>
    public float crouchSpeed = 1f;

    private static readonly InputBinding<CrabCharacter>[] Actions =
    [
        new(InputNames.Fire1, "pinch", c => c.Attack()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.Z, "raise the claws", c => c.DefenceOn()),
        new(Key.Z, "lower them", c => c.DefenceOff(), InputEdge.Up),
        new(Key.X, "aim the claws", c => c.AimedDefenceOn()),
        new(Key.X, "stop aiming", c => c.AimedDefenceOff(), InputEdge.Up),
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(Key.O, "open the claws", c => c.Open()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold N / U", "crouch / stand tall"), new ControlHint("WASD / arrows", "sidle and turn"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void FixedUpdate()
    {
        Run(Actions);
        float step = Time.DeltaTime * crouchSpeed;
        if (Held(Key.N)) Character.UpDown = Math.Clamp(Character.UpDown - step, -1f, 1f);
        if (Held(Key.U)) Character.UpDown = Math.Clamp(Character.UpDown + step, -1f, 1f);
        Character.Turn = Horizontal;
        Character.Forward = Vertical;
    }
}
