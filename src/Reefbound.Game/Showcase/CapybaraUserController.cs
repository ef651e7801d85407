/*
 * Links the keys to the capybara on the same object: one table feeds both the actions run in
 * Update and the key card, while FixedUpdate sends the axes.
 */
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Showcase;

/// <summary>Drives the capybara: actions per frame, walking per physics step.</summary>
public sealed class CapybaraUserController : AnimalUserController<CapybaraCharacter>
{
    private static readonly InputBinding<CapybaraCharacter>[] Actions =
    [
        new(InputNames.Fire1, "bite", c => c.Attack()),
        new(InputNames.Jump, "jump", c => c.Jump()),
        new(Key.H, "be hit", c => c.Hit()),
        new(Key.E, "graze", c => c.Eat()),
        new(Key.K, "die", c => c.Death()),
        new(Key.R, "come back to life", c => c.Rebirth()),
        new(Key.N, "sit down", c => c.SitDown()),
        new(Key.B, "lie down", c => c.LieDown()),
        new(Key.M, "sleep", c => c.Sleep()),
        new(Key.I, "wake up", c => c.WakeUp()),
        new(Key.U, "stand up", c => c.StandUp()),
    ];

    /// <summary>
    /// Must stay below Actions: static fields initialise in textual order, and CardOf reads the
    /// table's length at once.
    /// </summary>
    private static readonly ControlHint[] Lines = CardOf(Actions, MoveHint, WalkHint);

    public override IReadOnlyList<ControlHint> Card => Lines;

    protected override void Update()
    {
        Run(Actions);
    }

    protected override void FixedUpdate()
    {
        // Shift halves only the forward amount, so a full push gives 0.5 while turning keeps its
        // whole range.
        Character.Move(VerticalWalkable, Horizontal);
    }
}
