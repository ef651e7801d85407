using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the reef fish, all in the physics step: a key struck in a frame without a step goes unseen.</summary>
public sealed class FishUserController : AnimalUserController<FishCharacter>
{
    private static readonly InputBinding<FishCharacter>[] Actions =
    [
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.G, "eat", c => c.Eat()),
        new(Key.T, "eat above", c => c.EatUp()),
        new(Key.F, "eat to the left", c => c.EatLeft()),
        new(Key.V, "eat below", c => c.EatDown()),
        new(Key.B, "eat to the right", c => c.EatRight()),
        new(Key.K, "die", c => c.Death()),
        new(Key.R, "come back to life", c => c.Rebirth()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold U / N", "rise / sink"), new ControlHint("WASD / arrows", "swim and turn"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void FixedUpdate()
    {
        Run(Actions);
        float dt = Time.DeltaTime;
        float upDown = Character.UpDown;
        if (Held(Key.U)) upDown = MathUtil.Lerp(upDown, 1f, dt);
        if (Held(Key.N)) upDown = MathUtil.Lerp(upDown, -1f, dt);
        // Easing back toward level in every step: a held key settles at the balance of the two pulls.
        Character.UpDown = MathUtil.Lerp(upDown, 0f, dt);
        Character.Forward = Vertical;
        Character.Turn = Horizontal;
    }
}
