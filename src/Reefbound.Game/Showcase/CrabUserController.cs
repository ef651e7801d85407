using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the crab, all in the physics step: a key struck in a frame without a step goes unseen.</summary>
public sealed class CrabUserController : AnimalUserController<CrabCharacter>
{
    /// <summary>Rate per second of the up/down value while N or U is held.</summary>
    public float crouchSpeed = 1f;

    private static readonly InputBinding<CrabCharacter>[] Actions =
    [
        InputBinding<CrabCharacter>.ButtonDown(InputNames.Fire1, "pinch", c => c.Attack()),
        InputBinding<CrabCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<CrabCharacter>.KeyDown(Key.Z, "raise the claws", c => c.DefenceOn()),
        InputBinding<CrabCharacter>.KeyUp(Key.Z, "lower them", c => c.DefenceOff()),
        InputBinding<CrabCharacter>.KeyDown(Key.X, "aim the claws", c => c.AimedDefenceOn()),
        InputBinding<CrabCharacter>.KeyUp(Key.X, "stop aiming", c => c.AimedDefenceOff()),
        InputBinding<CrabCharacter>.ButtonDown(InputNames.Jump, "jump", c => c.Jump()),
        InputBinding<CrabCharacter>.KeyDown(Key.O, "open the claws", c => c.Open()),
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
