namespace Reefbound.Engine.Audio;

/// <summary>
/// Two looping sources that hand a bed or a theme over to each other: the new clip swells on the idle
/// source while the old one fades, so a change of place or mood is never a cut. Asking for the clip
/// already playing (or already on its way in) changes nothing. Driven by <see cref="Step"/> once a frame.
/// </summary>
public sealed class Crossfade
{
    private readonly AudioSource[] sources;
    private readonly float[] target = new float[2];
    private int current;
    private AudioClip? wanted;
    /// <summary>Volume per second the sources move by.</summary>
    private float rate = 1f;

    /// <param name="first">Takes the first clip; its own settings (bus, mute) are the pair's.</param>
    public Crossfade(AudioSource first, AudioSource second)
    {
        sources = [first, second];
        foreach (AudioSource s in sources) s.Looping = true;
    }

    /// <summary>The source the latest clip plays on.</summary>
    public AudioSource Current => sources[current];

    /// <summary>The clip faded in last (or on its way in); null once faded to silence.</summary>
    public AudioClip? Clip => wanted;

    /// <summary>Fades to <paramref name="clip"/> at <paramref name="volume"/> over <paramref name="seconds"/>; null fades to silence.</summary>
    public void To(AudioClip? clip, float volume, float seconds)
    {
        // Full level in the time given; the fading source falls at the same pace.
        rate = MathF.Max(volume, 0.05f) / MathF.Max(seconds, 0.01f);
        if (clip != null && clip == wanted && sources[current].IsPlaying)
        {
            target[current] = volume;
            return;
        }
        wanted = clip;
        target[current] = 0f;
        if (clip == null) return;
        int next = 1 - current;
        AudioSource s = sources[next];
        // The idle source may still be fading out an older clip: that one goes now.
        if (s.Clip != clip || !s.IsPlaying)
        {
            s.Stop();
            s.Clip = clip;
            s.Volume = 0f;
            s.Play();
        }
        target[next] = volume;
        current = next;
    }

    /// <summary>Moves both volumes toward their targets; a source faded out is stopped.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < 2; i++)
        {
            AudioSource s = sources[i];
            float v = s.Volume, t = target[i];
            if (v == t) continue;
            float step = rate * dt;
            s.Volume = v < t ? MathF.Min(t, v + step) : MathF.Max(t, v - step);
            if (s.Volume <= 0f && t <= 0f) s.Stop();
        }
    }
}
