using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Game.Showcase;

/// <summary>
/// What every showcase controller does: take the character of its own object at creation, then run its
/// table of bindings in order (each row on its own, so several may fire in one frame) and hand the
/// move axes on. Whether a table runs per frame or per physics step is each controller's own choice.
/// </summary>
public abstract class AnimalUserController<TCharacter> : Behaviour, IAnimalController where TCharacter : class
{
    /// <summary>The character on the controller's own object.</summary>
    protected TCharacter Character { get; private set; } = null!;

    /// <inheritdoc />
    public abstract IReadOnlyList<ControlHint> Card { get; }

    protected override void Awake() => Character = GetComponent<TCharacter>()!;

    protected void Run(InputBinding<TCharacter>[] table)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i].Fired(Input)) table[i].Act(Character);
    }

    protected float Vertical => Input.GetAxis(InputNames.Vertical);
    protected float Horizontal => Input.GetAxis(InputNames.Horizontal);
    protected bool Held(Key key) => Input.GetKey(key);

    /// <summary>The vertical axis, halved while left shift is held (a walk instead of a run).</summary>
    protected float VerticalWalkable => Held(Key.LeftShift) ? Vertical * 0.5f : Vertical;

    /// <summary>The card of a table, then any lines of its own (the move axes).</summary>
    protected static ControlHint[] CardOf(InputBinding<TCharacter>[] table, params ControlHint[] more)
    {
        var lines = new ControlHint[table.Length + more.Length];
        for (int i = 0; i < table.Length; i++) lines[i] = table[i].Hint;
        more.CopyTo(lines, table.Length);
        return lines;
    }

    protected static readonly ControlHint MoveHint = new("WASD / arrows", "walk and turn");
    protected static readonly ControlHint WalkHint = new("hold left Shift", "walk instead of run");
}
