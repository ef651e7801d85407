using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the bower bird: actions and height per frame, walking per physics step.</summary>
public sealed class BowerBirdUserController : AnimalUserController<BowerBirdCharacter>
{
    /// <summary>Rate per second of the up/down value while N or U is held.</summary>
    public float upDownInputSpeed = 3f;

    private static readonly InputBinding<BowerBirdCharacter>[] Actions =
    [
        InputBinding<BowerBirdCharacter>.ButtonDown(InputNames.Fire1, "peck", c => c.Attack()),
        InputBinding<BowerBirdCharacter>.ButtonDown(InputNames.Jump, "fly up / glide", c => c.Soar()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.H, "be hit", c => c.Hit()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.E, "eat", c => c.Eat()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.K, "die", c => c.Death()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.R, "come back to life", c => c.Rebirth()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.W, "hop forward", c => c.HopForward()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.A, "hop left", c => c.HopLeft()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.S, "hop back", c => c.HopBack()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.D, "hop right", c => c.HopRight()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.C, "court", c => c.Courtship()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.P, "pick up a twig", c => c.PickUp()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.L, "let it go", c => c.LetGo()),
        InputBinding<BowerBirdCharacter>.KeyDown(Key.G, "call", c => c.Call()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold U / N", "fly higher / lower"), MoveHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
        float step = Time.DeltaTime * upDownInputSpeed;
        if (Held(Key.N)) Character.UpDown = Math.Clamp(Character.UpDown - step, -1f, 1f);
        if (Held(Key.U)) Character.UpDown = Math.Clamp(Character.UpDown + step, -1f, 1f);
    }

    protected override void FixedUpdate()
    {
        Character.Move(Vertical, Horizontal);
    }
}
