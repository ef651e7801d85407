using System.Numerics;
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

    /// <summary>Which of the mixer's volumes this source follows.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>
    /// Heard from where it is: quieter with distance from the loop's listener and panned to its side.
    /// A source that is not spatial plays in the middle at its own volume.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Distance within which a spatial sound is at full level, units.</summary>
    public float NearDistance { get; set; } = 4f;

    /// <summary>Distance beyond which a spatial sound is not heard at all, units.</summary>
    public float FarDistance { get; set; } = 45f;

    public bool Mute
    {
        get => mute;
        set { if (mute == value) return; mute = value; Backend?.Update(this); }
    }

    public float Volume
    {
        get => volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            Backend?.Update(this);
        }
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
        Loop.Audio.Started(this, Clip, oneShot: false, Placement(Transform.Position));
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !IsActive) return;
        Loop.Audio.Started(this, clip, oneShot: true, Placement(Transform.Position));
    }

    /// <summary>
    /// Plays a clip once as if it came from <paramref name="at"/>: one source can voice many creatures,
    /// and a creature that has just been switched off (beaten) is still heard where it fell.
    /// </summary>
    public void PlayOneShotAt(AudioClip? clip, Vector3 at)
    {
        if (clip == null || !IsActive) return;
        Loop.Audio.Started(this, clip, oneShot: true, Placement(at));
    }

    public void Stop() => Backend?.Stop(this);

    private SoundPlacement Placement(Vector3 at) => Spatial ? Loop.Audio.PlaceAt(at, NearDistance, FarDistance) : SoundPlacement.Centre;

    internal override void OnHierarchyActiveChangedInternal(bool active)
    {
        if (!active) Stop();
        else if (PlayOnAwake && Clip != null && enabled) Play();
    }

    internal override void OnAttachedInternal() => Loop.Audio.QueueAutoPlay(this);

    internal override void OnDestroyInternal() => Backend?.Stop(this);
}
