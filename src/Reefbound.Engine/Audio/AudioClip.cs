namespace Reefbound.Engine.Audio;

/// <summary>
/// A sound: a name to show in logs and tests, the kind of sound the program makes for it, and how long
/// it lasts in seconds.
/// </summary>
public sealed class AudioClip(string name, ClipKind kind, float lengthSeconds = 1f)
{
    public string Name { get; } = name;
    public ClipKind Kind { get; } = kind;
    public float Length { get; } = lengthSeconds;
    public override string ToString() => Name;
}
