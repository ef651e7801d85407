namespace Reefbound.Engine.Audio;

/// <summary>
/// The loop's audio service: hands sources' requests to the backend, and tells it at once when the
/// master mute or volume changes (the backend never has to ask).
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private bool masterMute;
    private float masterVolume = 1f;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Mutes everything, whatever the sources say (the program's --mute).</summary>
    public bool MasterMute
    {
        get => masterMute;
        set
        {
            if (masterMute == value) return;
            masterMute = value;
            Backend.SetMaster(masterMute, masterVolume);
        }
    }

    /// <summary>Scales every source's volume, 0..1; anything else is clamped (NaN reads as 1).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (masterVolume == v) return;
            masterVolume = v;
            Backend.SetMaster(masterMute, masterVolume);
        }
    }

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
