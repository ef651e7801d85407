namespace Reefbound.Engine.Audio;

/// <summary>
/// The headless backend: plays nothing and remembers what was asked, for tests. It keeps the latest
/// <see cref="Kept"/> plays at most, in room made once, so a long headless run neither grows without
/// end nor allocates as the creatures keep calling.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Plays remembered; past it the older half is forgotten.</summary>
    public const int Kept = 2048;

    private readonly List<PlayRecord> plays = new(Kept);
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
        if (plays.Count == Kept) plays.RemoveRange(0, Kept / 2);
        plays.Add(new PlayRecord(source, clip, oneShot, source.Mute, where));
        if (!oneShot) playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);
    public void Update(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
    /// <summary>
    /// Forgets the history only; sources still playing remain so.
    /// </summary>
    public void Clear() => plays.Clear();

    public void SetMix(AudioMix mix) => Mix = mix;

    public void Dispose() { }
}
