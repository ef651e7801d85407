/*
 * Drives raylib playback for engine audio sources, with two kinds of playback. A one-shot only
 * borrows a voice, while a source's main clip also gets an entry in the playing table, which Stop,
 * Update, IsPlaying and Tick work from. Looping music streams from one shared block of WAV bytes;
 * other sounds use a small set of voices per kind. The constructor opens the device and loads the
 * sounds, Tick must then run regularly to feed streams and drop finished entries, and Dispose
 * releases it all. Without a device the voice table stays empty and only the clock-based
 * bookkeeping runs.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib. Every clip is synthesized at start-up; looping
/// music streams from memory so the loop has no gap. Without a sound device everything still answers
/// (sources report playing for as long as their clip would last) but nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Voices per sound, so quick repeats (clicks, bites) overlap instead of cutting each other off.</summary>
    private const int VoicesPerSound = 4;

    private readonly Dictionary<ClipKind, Voice[]> voices = new();
    private readonly Dictionary<ClipKind, float> lengths = new();
    /// <summary>
    /// Keyed by object identity, so two sources with equal contents still keep separate entries.
    /// </summary>
    private readonly Dictionary<AudioSource, Playing> playing = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Tick, kept as a field so that a frame needs no new list.
    /// </summary>
    private readonly List<AudioSource> ended = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool masterMute;
    private byte* musicWav;
    private int musicWavBytes;
    private bool disposed;

    private sealed class Voice
    {
        public Sound Sound;
        /// <summary>
        /// The source that last started this voice. Stop clears it, but a sound that simply runs
        /// out leaves it set until the voice is reused.
        /// </summary>
        public AudioSource? Owner;
    }

    private sealed class Playing
    {
        public ClipKind Kind;
        public bool Looping;
        /// <summary>
        /// Seconds on the backend's own clock: a 16 s clip started at 5 s without looping ends at
        /// 21.
        /// </summary>
        public double EndsAt;
        public Voice? Voice;
        public Music Music;
        public bool HasMusic;
    }

    public RaylibAudioBackend(Log log)
    {
        // Gives every kind a length up front, because Play indexes this table even when no device
        // opens and Load never runs. In that case a non-looping clip counts as playing for 0.1 s.
        foreach (ClipKind k in Enum.GetValues<ClipKind>()) lengths[k] = 0.1f;
        SoundLibraryNoise.OpenDeviceQuietly();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            log.Warning("No sound device could be opened; the game will play silently.");
            return;
        }
        foreach (ClipKind k in Enum.GetValues<ClipKind>()) Load(k);
    }

    public bool DeviceReady { get; }

    private void Load(ClipKind kind)
    {
        short[] pcm = SoundSynth.Make(kind);
        // Samples over rate gives seconds: the music's 705600 samples at 44100 make 16 s.
        lengths[kind] = (float)pcm.Length / SoundSynth.SampleRate;
        if (kind == ClipKind.Music)
        {
            // The stream reads straight from this memory for as long as the program runs.
            byte[] wav = WavFile.Encode(pcm, SoundSynth.SampleRate);
            musicWavBytes = wav.Length;
            musicWav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.AsSpan().CopyTo(new Span<byte>(musicWav, wav.Length));
        }
        // Allocated with raylib's own allocator because UnloadWave below frees it with the
        // matching call; managed or NativeMemory storage would not do here.
        var data = (short*)Raylib.MemAlloc((uint)(pcm.Length * sizeof(short)));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var set = new Voice[VoicesPerSound];
        set[0] = new Voice { Sound = sound };
        // Aliases share the first voice's sample data but play independently, so the sound in slot
        // 0 has to outlive them.
        for (int i = 1; i < set.Length; i++) set[i] = new Voice { Sound = Raylib.LoadSoundAlias(sound) };
        voices[kind] = set;
    }

    private double Now => clock.Elapsed.TotalSeconds;

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (disposed) return;
        ClipKind kind = clip.Kind;
        float volume = VolumeOf(source);
        if (oneShot)
        {
            // A one-shot gets no entry in the playing table, so IsPlaying and Stop do not see it.
            // Its voice's Owner is the only link back to the source for later volume changes.
            Voice? v = FreeVoice(kind);
            if (v != null)
            {
                v.Owner = source;
                Raylib.SetSoundVolume(v.Sound, volume);
                Raylib.PlaySound(v.Sound);
            }
            return;
        }

        // Ends the source's earlier clip first; overwriting its entry would lose the only handle
        // to a loaded music stream.
        Stop(source);
        var p = new Playing { Kind = kind, Looping = source.Looping, EndsAt = Now + lengths[kind] };
        playing[source] = p;
        if (!DeviceReady) return;
        if (kind == ClipKind.Music && source.Looping && musicWav != null)
        {
            // Each start opens its own stream over the shared bytes, and Stop unloads it. If the
            // stream turns out invalid, control falls through to an ordinary voice, which Tick
            // restarts when it runs out.
            p.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavExtension, musicWav, musicWavBytes);
            p.Music.Looping = true;
            p.HasMusic = Raylib.IsMusicValid(p.Music);
            if (p.HasMusic)
            {
                Raylib.SetMusicVolume(p.Music, volume);
                Raylib.PlayMusicStream(p.Music);
                return;
            }
        }
        p.Voice = FreeVoice(kind);
        if (p.Voice != null)
        {
            p.Voice.Owner = source;
            Raylib.SetSoundVolume(p.Voice.Sound, volume);
            Raylib.PlaySound(p.Voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!playing.Remove(source, out Playing? p)) return;
        if (p.HasMusic)
        {
            Raylib.StopMusicStream(p.Music);
            Raylib.UnloadMusicStream(p.Music);
        }
        // The voice may have been taken over by another source since, and then it must be left
        // alone.
        if (p.Voice != null && p.Voice.Owner == source)
        {
            Raylib.StopSound(p.Voice.Sound);
            p.Voice.Owner = null;
        }
    }

    public void Update(AudioSource source)
    {
        if (!playing.TryGetValue(source, out Playing? p)) return;
        p.Looping = source.Looping;
        if (p.Looping) p.EndsAt = double.PositiveInfinity;
        ApplyVolume(source, p);
        // One-shots of a muted source fall silent too.
        foreach (Voice[] set in voices.Values)
            foreach (Voice v in set)
                if (v.Owner == source) Raylib.SetSoundVolume(v.Sound, VolumeOf(source));
    }

    /// <summary>
    /// Answers from the clock and not from the device, so it also works when there is no sound.
    /// </summary>
    public bool IsPlaying(AudioSource source) =>
        playing.TryGetValue(source, out Playing? p) && (p.Looping || Now < p.EndsAt);

    public void SetMaster(bool mute, float volume)
    {
        if (disposed) return;
        if (DeviceReady) Raylib.SetMasterVolume(float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        // Raylib applies the master volume itself, but mute is folded into VolumeOf, so the source
        // volumes need resending only when mute changes.
        if (mute == masterMute) return;
        masterMute = mute;
        foreach (var (source, p) in playing) ApplyVolume(source, p);
        foreach (Voice[] set in voices.Values)
            foreach (Voice v in set)
                if (v.Owner != null) Raylib.SetSoundVolume(v.Sound, VolumeOf(v.Owner));
    }

    /// <summary>Once a frame: feeds music streams and restarts plain loops.</summary>
    public void Tick()
    {
        ended.Clear();
        foreach (var (source, p) in playing)
        {
            if (p.HasMusic) Raylib.UpdateMusicStream(p.Music);
            else if (p.Looping && p.Voice != null && !Raylib.IsSoundPlaying(p.Voice.Sound)) Raylib.PlaySound(p.Voice.Sound);
            else if (!p.Looping && Now >= p.EndsAt) ended.Add(source);
        }
        // Removed after the walk, so the table does not change while it is being enumerated.
        foreach (AudioSource s in ended) playing.Remove(s);
    }

    private float VolumeOf(AudioSource s) => s.IsSilenced || masterMute ? 0f : s.Volume;

    private void ApplyVolume(AudioSource source, Playing p)
    {
        float v = VolumeOf(source);
        if (p.HasMusic) Raylib.SetMusicVolume(p.Music, v);
        if (p.Voice != null && p.Voice.Owner == source) Raylib.SetSoundVolume(p.Voice.Sound, v);
    }

    /// <summary>
    /// Returns null only when the kind has no voices loaded. With all four busy, a fifth click
    /// takes slot 0 from its current owner, which is why other methods compare Owner before
    /// touching a voice.
    /// </summary>
    private Voice? FreeVoice(ClipKind kind)
    {
        if (!voices.TryGetValue(kind, out Voice[]? set)) return null;
        foreach (Voice v in set)
            if (!Raylib.IsSoundPlaying(v.Sound)) return v;
        // All busy: take over the first, which started longest ago more often than not.
        return set[0];
    }

    // raylib picks the decoder by this file type; kept for the life of the program.
    private static readonly nint WavExtension = Marshal.StringToHGlobalAnsi(".wav");

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Walks a copy of the keys because Stop removes entries. Streams must be unloaded here,
        // before the WAV bytes they read are freed below.
        foreach (AudioSource s in new List<AudioSource>(playing.Keys)) Stop(s);
        foreach (Voice[] set in voices.Values)
        {
            // Aliases go before slot 0, which owns the samples they share.
            for (int i = set.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(set[i].Sound);
            Raylib.UnloadSound(set[0].Sound);
        }
        voices.Clear();
        if (musicWav != null)
        {
            NativeMemory.Free(musicWav);
            musicWav = null;
        }
        if (DeviceReady) Raylib.CloseAudioDevice();
    }
}
