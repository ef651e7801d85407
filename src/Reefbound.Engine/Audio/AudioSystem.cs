namespace Reefbound.Engine.Audio;

/// <summary>The loop's audio service: hands sources' requests to the backend.</summary>
public sealed class AudioSystem : IDisposable
{
    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Mutes everything, whatever the sources say (the program's --mute).</summary>
    public bool MasterMute { get; set; }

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
