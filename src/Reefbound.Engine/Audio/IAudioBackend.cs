namespace Reefbound.Engine.Audio;

/// <summary>Where audio sources' requests go: the program's sound device, or a recorder in tests.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>
    /// Starts <paramref name="clip"/> for <paramref name="source"/>; a one-shot overlaps whatever the
    /// source plays. <paramref name="where"/> is its level and pan as the listener hears it.
    /// </summary>
    void Play(AudioSource source, AudioClip clip, bool oneShot, SoundPlacement where);
    void Stop(AudioSource source);
    /// <summary>The source's mute, volume or loop changed while it may be playing.</summary>
    void Update(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>The loop's mixer levels changed; they apply to everything playing and to come.</summary>
    void SetMix(AudioMix mix);
}
