namespace Reefbound.Engine.Audio;

/// <summary>Where audio sources' requests go: the program's sound device, or a recorder in tests.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> for <paramref name="source"/>; a one-shot overlaps whatever the source plays.</summary>
    void Play(AudioSource source, AudioClip clip, bool oneShot);
    void Stop(AudioSource source);
    /// <summary>The source's mute, volume or loop changed while it may be playing.</summary>
    void Update(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>The loop's master mute or volume (0..1) changed; applies to everything playing and to come.</summary>
    void SetMaster(bool mute, float volume);
}
