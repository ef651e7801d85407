namespace Reefbound.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when every condition holds and,
/// if it has an exit time, once the source state's normalized time reaches that point. Triggers it
/// tests are consumed when it fires. Build it with the chained <c>When…</c> calls.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration { get; private set; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state at which the transition may fire (for a looping state: that point of any loop).</summary>
    public float ExitTime { get; private set; }

    /// <summary>
    /// Whether a transition from any state may restart the state it leads to. Off by default: a
    /// bool-driven transition from any state would otherwise re-enter its target every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int ConditionCount => conditions.Count;
    internal AnimatorCondition ConditionAt(int i) => conditions[i];

    /// <summary>Fires only while the bool parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        Add(new AnimatorCondition(AnimatorConditionMode.BoolEquals, Resolve(parameter, AnimatorParameterType.Bool), 0f, 0, value));

    /// <summary>Fires only while the float parameter is above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(new AnimatorCondition(AnimatorConditionMode.Greater, Resolve(parameter, AnimatorParameterType.Float), threshold, 0, false));

    /// <summary>Fires only while the float parameter is below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(new AnimatorCondition(AnimatorConditionMode.Less, Resolve(parameter, AnimatorParameterType.Float), threshold, 0, false));

    /// <summary>Fires only while the int parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) =>
        Add(new AnimatorCondition(AnimatorConditionMode.IntEquals, Resolve(parameter, AnimatorParameterType.Int), 0f, value, false));

    /// <summary>Fires only while the int parameter differs from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEquals(string parameter, int value) =>
        Add(new AnimatorCondition(AnimatorConditionMode.IntNotEquals, Resolve(parameter, AnimatorParameterType.Int), 0f, value, false));

    /// <summary>Fires once the trigger is set, and resets it.</summary>
    public AnimatorTransition WhenTriggered(string parameter) =>
        Add(new AnimatorCondition(AnimatorConditionMode.Trigger, Resolve(parameter, AnimatorParameterType.Trigger), 0f, 0, false));

    /// <summary>Waits until the source state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "Exit time must be a finite normalized time, zero or more.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/> instead of switching at once.</summary>
    public AnimatorTransition FadeOver(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A cross-fade lasts zero or more seconds.");
        Duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart its own target.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private int Resolve(string parameter, AnimatorParameterType expected)
    {
        int index = Controller.IndexOf(parameter);
        if (index < 0)
            throw new ArgumentException($"Controller has no parameter '{parameter}'; define parameters before the transitions that test them.", nameof(parameter));
        AnimatorParameterType actual = Controller.ParameterAt(index).Type;
        if (actual != expected)
            throw new ArgumentException($"Parameter '{parameter}' is a {actual}, not a {expected}.", nameof(parameter));
        return index;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
