using Reefbound.Engine.Core;

namespace Reefbound.Engine.Audio;

/// <summary>A sound emitter on an object. A disabled source plays nothing.</summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private bool enabled = true;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    /// <summary>Plays the clip over and over.</summary>
    public bool Looping { get; set; }
    /// <summary>Starts by itself on the first frame it is active (and again whenever it is re-enabled or re-activated).</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => mute;
        set { if (mute == value) return; mute = value; Backend?.Update(this); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Backend?.Update(this); }
    }

    /// <summary>The enabled switch; turning it off stops the sound.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Stop();
            else if (PlayOnAwake && Clip != null && IsActive) Play();
        }
    }

    /// <summary>Effective mute: own switch or the host's master mute.</summary>
    public bool IsSilenced => mute || (!IsDestroyed && Loop.Audio.MasterMute);

    public bool IsPlaying => Backend?.IsPlaying(this) ?? false;

    private bool IsActive => !IsDestroyed && GameObject.ActiveInHierarchy && enabled;
    private IAudioBackend? Backend => IsDestroyed ? null : Loop.Audio.Backend;

    /// <summary>Plays the source's clip from the start.</summary>
    public void Play()
    {
        if (Clip == null || !IsActive) return;
        Backend!.Play(this, Clip, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !IsActive) return;
        Backend!.Play(this, clip, oneShot: true);
    }

    public void Stop() => Backend?.Stop(this);

    internal override void OnHierarchyActiveChangedInternal(bool active)
    {
        if (!active) Stop();
        else if (PlayOnAwake && Clip != null && enabled) Play();
    }

    internal override void OnAttachedInternal() => Loop.Audio.QueueAutoPlay(this);

    internal override void OnDestroyInternal() => Backend?.Stop(this);
}
