namespace Reefbound.Engine.Animation;

/// <summary>
/// A snapshot of the state an animator is in. <see cref="NormalizedTime"/> is time in the state over
/// its length; it keeps growing past 1, so its whole part counts the loops done.
/// </summary>
public readonly struct AnimatorStateInfo
{
    // Null in a default value, hence the fallback in Name.
    private readonly string? name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state's name; empty when the animator has no state.</summary>
    public string Name => name ?? "";

    public float NormalizedTime { get; }

    /// <summary>Length of the state's clip in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
