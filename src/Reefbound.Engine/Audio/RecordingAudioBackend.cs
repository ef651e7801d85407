namespace Reefbound.Engine.Audio;

/// <summary>The headless backend: plays nothing and remembers what was asked, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayRecord> plays = new();
    private readonly HashSet<AudioSource> playing = new();

    public readonly record struct PlayRecord(AudioSource Source, AudioClip Clip, bool OneShot, bool Muted, SoundPlacement Where);

    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>The mixer's levels as last pushed by the loop.</summary>
    public AudioMix Mix { get; private set; } = AudioMix.Full;
    public bool MasterMute => Mix.Mute;
    public float MasterVolume => Mix.Master;

    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (PlayRecord p in plays) if (p.Clip.Name == clipName) n++;
        return n;
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot, SoundPlacement where)
    {
        plays.Add(new PlayRecord(source, clip, oneShot, source.Mute, where));
        if (!oneShot) playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);
    public void Update(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
    public void Clear() => plays.Clear();

    public void SetMix(AudioMix mix) => Mix = mix;

    public void Dispose() { }
}
