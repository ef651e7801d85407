/*
 * Logs every play request in a list and separately tracks which sources count as playing; no clock
 * runs, so a source stays playing until it is stopped.
 */
namespace Reefbound.Engine.Audio;

/// <summary>The headless backend: plays nothing and remembers what was asked, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayRecord> plays = new();
    private readonly HashSet<AudioSource> playing = new();

    public readonly record struct PlayRecord(AudioSource Source, AudioClip Clip, bool OneShot, bool Muted);

    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>The master mute and volume as last pushed by the loop.</summary>
    public bool MasterMute { get; private set; }
    /// <summary>
    /// Starts at 1 like the audio system's own value, which is pushed only when it changes.
    /// </summary>
    public float MasterVolume { get; private set; } = 1f;

    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (PlayRecord p in plays) if (p.Clip.Name == clipName) n++;
        return n;
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        // Takes the source's own mute switch at this moment; the master mute is not included.
        plays.Add(new PlayRecord(source, clip, oneShot, source.Mute));
        // One-shots leave the playing state alone, so IsPlaying stays false after only a one-shot.
        if (!oneShot) playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);
    public void Update(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
    /// <summary>
    /// Forgets the history only; sources still playing remain so.
    /// </summary>
    public void Clear() => plays.Clear();

    public void SetMaster(bool mute, float volume)
    {
        MasterMute = mute;
        MasterVolume = volume;
    }

    public void Dispose() { }
}
