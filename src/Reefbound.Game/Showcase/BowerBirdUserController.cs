using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the bower bird: actions and height per frame, walking per physics step.</summary>
public sealed class BowerBirdUserController : AnimalUserController<BowerBirdCharacter>
{
    /// <summary>Rate per second of the up/down value while N or U is held.</summary>
    public float upDownInputSpeed = 3f;

    private static readonly InputBinding<BowerBirdCharacter>[] Actions =
    [
        new(InputNames.Fire1, "peck", c => c.Attack()),
        new(InputNames.Jump, "fly up / glide", c => c.Soar()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.E, "eat", c => c.Eat()),
        new(Key.K, "die", c => c.Death()),
        new(Key.R, "come back to life", c => c.Rebirth()),
        new(Key.W, "hop forward", c => c.HopForward()),
        new(Key.A, "hop left", c => c.HopLeft()),
        new(Key.S, "hop back", c => c.HopBack()),
        new(Key.D, "hop right", c => c.HopRight()),
        new(Key.C, "court", c => c.Courtship()),
        new(Key.P, "pick up a twig", c => c.PickUp()),
        new(Key.L, "let it go", c => c.LetGo()),
        new(Key.G, "call", c => c.Call()),
    ];

    // W A S D are hops of their own here (and walk as well), so the card points at the arrows for walking.
    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold U / N", "fly higher / lower"), new ControlHint("arrows", "walk and turn"));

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
