namespace Reefbound.Engine.Audio;

/// <summary>A sound by name. The program synthesizes the samples for each name it knows.</summary>
public sealed class AudioClip(string name, float lengthSeconds = 1f)
{
    public string Name { get; } = name;
    public float Length { get; } = lengthSeconds;
    public override string ToString() => Name;
}
