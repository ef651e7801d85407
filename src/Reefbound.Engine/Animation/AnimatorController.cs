namespace Reefbound.Engine.Animation;

/// <summary>
/// What an animator can do, defined in code: named parameters with defaults, the states of its one
/// layer, the transitions between them and the state it starts in. One controller may serve many
/// animators; each keeps its own parameter values and time. Parameters are fixed once an animator
/// uses the controller, because the animators size their value tables from them.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;
    private bool frozen;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions from any state, tried before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator enters when it gets this controller; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            if (value != null && value.Controller != this) throw new ArgumentException("That state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    public int ParameterCount => parameters.Count;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue, 0, false));

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false));

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue));

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger, 0f, 0, false));

    /// <summary>The kind of the named parameter, or null when the controller has none of that name.</summary>
    public AnimatorParameterType? ParameterType(string name) => parameterIndex.TryGetValue(name, out int i) ? parameters[i].Type : null;

    /// <summary>Adds a state whose clip lasts <paramref name="lengthSeconds"/>.</summary>
    public AnimatorState AddState(string name, float lengthSeconds, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A state's clip must last a positive number of seconds.");
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, lengthSeconds, loop);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in states)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        Own(from);
        Own(to);
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Own(to);
        var t = new AnimatorTransition(this, null, to);
        anyStateTransitions.Add(t);
        return t;
    }

    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal AnimatorParameter ParameterAt(int index) => parameters[index];

    internal void Freeze() => frozen = true;

    private AnimatorController AddParameter(AnimatorParameter p)
    {
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        if (frozen) throw new InvalidOperationException($"Controller '{Name}' is already in use; define its parameters before giving it to an animator.");
        if (!parameterIndex.TryAdd(p.Name, parameters.Count)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{p.Name}'.");
        parameters.Add(p);
        return this;
    }

    private void Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"State '{state.Name}' belongs to another controller.");
    }

    public override string ToString() => Name;
}
