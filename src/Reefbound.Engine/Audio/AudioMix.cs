namespace Reefbound.Engine.Audio;

/// <summary>The mixer's levels, each 0..1: the master over everything, then the music and the effects.</summary>
public readonly record struct AudioMix(bool Mute, float Master, float Music, float Effects)
{
    public static AudioMix Full => new(false, 1f, 1f, 1f);

    /// <summary>What a source on <paramref name="bus"/> is multiplied by.</summary>
    public float Gain(AudioBus bus) => Mute ? 0f : Master * (bus == AudioBus.Music ? Music : Effects);
}
