namespace Reefbound.Engine.Audio;

/// <summary>The loop's audio service: hands sources' requests to the backend.</summary>
public sealed class AudioSystem : IDisposable
{
    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Mutes everything, whatever the sources say (the program's --mute).</summary>
    public bool MasterMute { get; set; }

    public void Dispose() => Backend.Dispose();
}
