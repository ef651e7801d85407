using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the orca, all in the physics step: a key struck in a frame without a step goes unseen.</summary>
public sealed class OrcaUserController : AnimalUserController<OrcaCharacter>
{
    private static readonly InputBinding<OrcaCharacter>[] Actions =
    [
        new(Key.H, "be hit", c => c.Hit()),
        new(InputNames.Fire1, "bite", c => c.Bite()),
        new(Key.K, "die", c => c.Death()),
        new(Key.L, "come back to life", c => c.Rebirth()),
    ];

    private static readonly ControlHint[] Lines = CardOf(Actions, new ControlHint("hold U / N", "rise / sink"), new ControlHint("hold R / T", "roll right / left"), new ControlHint("WASD / arrows", "swim and turn"));

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void FixedUpdate()
    {
        Run(Actions);
        float dt = Time.DeltaTime;
        float upDown = Character.UpDown, roll = Character.Roll;
        if (Held(Key.U)) upDown = MathUtil.Lerp(upDown, 1f, dt);
        if (Held(Key.N)) upDown = MathUtil.Lerp(upDown, -1f, dt);
        if (Held(Key.R)) roll = MathUtil.Lerp(roll, 1f, dt);
        if (Held(Key.T)) roll = MathUtil.Lerp(roll, -1f, dt);
        // Both ease back toward level in every step, so a held key settles short of the full amount.
        Character.UpDown = MathUtil.Lerp(upDown, 0f, dt);
        Character.Roll = MathUtil.Lerp(roll, 0f, dt);
        Character.Forward = Vertical;
        Character.Turn = Horizontal;
    }
}
