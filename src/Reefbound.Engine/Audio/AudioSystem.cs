using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Audio;

/// <summary>
/// The loop's audio service: hands sources' requests to the backend, places sounds by the listener,
/// and tells the backend at once when the mixer changes (the backend never has to ask).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private AudioMix mix = AudioMix.Full;
    private long readVolumesAt = -1;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>
    /// Every sound started, with the source and clip (whose name says what it means), muted or not:
    /// for captions and for anything else that wants to know what was heard.
    /// </summary>
    public event Action<AudioSource, AudioClip>? Played;

    /// <summary>Where spatial sounds are heard from (the camera, as a rule); none: every sound is in the middle.</summary>
    public Transform? Listener { get; set; }

    /// <summary>The saved keys the volumes follow, read again whenever the store changes; none: they stay as set.</summary>
    public VolumeKeys? VolumeKeys { get; set; }

    public AudioMix Mix => mix;

    /// <summary>Mutes everything, whatever the sources say (the program's --mute).</summary>
    public bool MasterMute
    {
        get => mix.Mute;
        set => Apply(mix with { Mute = value });
    }

    /// <summary>Scales every source's volume, 0..1; anything else is clamped (NaN reads as 1).</summary>
    public float MasterVolume
    {
        get => mix.Master;
        set => Apply(mix with { Master = Level(value) });
    }

    /// <summary>Scales the music's sources, 0..1, under the master.</summary>
    public float MusicVolume
    {
        get => mix.Music;
        set => Apply(mix with { Music = Level(value) });
    }

    /// <summary>Scales the effects' sources, 0..1, under the master.</summary>
    public float EffectsVolume
    {
        get => mix.Effects;
        set => Apply(mix with { Effects = Level(value) });
    }

    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private void Apply(AudioMix next)
    {
        if (next == mix) return;
        mix = next;
        Backend.SetMix(mix);
    }

    /// <summary>Level and pan of a sound at <paramref name="at"/> for the listener.</summary>
    public SoundPlacement PlaceAt(Vector3 at, float near, float far)
    {
        if (Listener is not { IsDestroyed: false } ear) return SoundPlacement.Centre;
        return SoundPlacement.Of(ear.Position, ear.Right, at, near, far);
    }

    internal void Started(AudioSource source, AudioClip clip, bool oneShot, SoundPlacement where)
    {
        Backend.Play(source, clip, oneShot, where);
        Played?.Invoke(source, clip);
    }

    /// <summary>Takes the volumes from the store when it has changed since the last look.</summary>
    internal void ReadVolumes(KeyValueStore store)
    {
        if (VolumeKeys is not { } keys) return;
        long seen = store.ChangeCount;
        if (seen == readVolumesAt) return;
        readVolumesAt = seen;
        Apply(mix with { Master = Saved(store, keys.Master), Music = Saved(store, keys.Music), Effects = Saved(store, keys.Effects) });
    }

    private static float Saved(KeyValueStore store, string key) => store.TryGetFloat(key, out float v) ? Level(v) : 1f;

    private readonly List<AudioSource> autoPlay = new();

    /// <summary>A source that should start by itself once its scene is running.</summary>
    internal void QueueAutoPlay(AudioSource source) => autoPlay.Add(source);

    /// <summary>Starts the sources queued since the last frame that are set to play on their own.</summary>
    internal void StartQueued()
    {
        if (autoPlay.Count == 0) return;
        foreach (AudioSource s in autoPlay)
            if (!s.IsDestroyed && s.PlayOnAwake && s.Enabled && s.GameObject.ActiveInHierarchy && !s.IsPlaying) s.Play();
        autoPlay.Clear();
    }

    public void Dispose() => Backend.Dispose();
}
