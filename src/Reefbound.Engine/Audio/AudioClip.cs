namespace Reefbound.Engine.Audio;

/// <summary>
/// A sound: a name to show in logs and tests (and what a caption says it means), the kind of sound the
/// program makes for it, and how long it lasts in seconds.
/// </summary>
public sealed class AudioClip(string name, ClipKind kind, float lengthSeconds = 1f)
{
    public string Name { get; } = name;
    public ClipKind Kind { get; } = kind;
    public float Length { get; } = lengthSeconds;

    /// <summary>Playback speed and pitch as a ratio: 2 is an octave up. Rising notes are one kind at several pitches.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>How loud the clip plays against the others, 0..1: every sound is made at the same peak, so a quiet cue says so here.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The music dips under this sound for a moment, so it is heard over a loud theme.</summary>
    public bool Ducks { get; init; }

    public override string ToString() => Name;
}
