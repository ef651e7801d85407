using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib. Every sound is synthesized on a thread of its own
/// and handed to raylib a sound per frame as it is ready: the short effects while the game starts, the
/// beds and themes (a megabyte and a half each) when a source first asks for one. Loops stream from
/// memory so they have no gap, and one that nothing has played for a while is let go. The mixer's master, music
/// and effects levels, each source's volume, a sound's distance and side, and the dip of the music
/// under important effects multiply into each voice's level and pan. Without a sound device
/// everything still answers (sources report playing for as long as their clip would last) but
/// nothing is made or heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Voices per sound, so quick repeats (clicks, bites) overlap instead of cutting each other off.</summary>
    private const int VoicesPerSound = 4;

    /// <summary>Frames in each half of a stream's buffer (about a quarter second at the device's rate).</summary>
    private const int StreamFrames = 12288;

    /// <summary>raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.</summary>
    private static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private readonly Dictionary<ClipKind, Voice[]> voices = new();
    private readonly Dictionary<ClipKind, float> lengths = new();
    private readonly Dictionary<ClipKind, (nint Data, int Bytes)> loopWavs = new();
    private readonly ConcurrentQueue<Made> made = new();
    private readonly Dictionary<AudioSource, Playing> playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly MusicDuck duck = new();
    private Thread? maker;
    /// <summary>Loops asked for and not made yet, in the order they were asked for.</summary>
    private readonly BlockingCollection<ClipKind> wanted = new();
    /// <summary>Loops asked for or made: asked once only.</summary>
    private readonly HashSet<ClipKind> askedLoops = new();
    /// <summary>When each made loop was last heard; nothing has played one for <see cref="LoopKeepSeconds"/>, it goes.</summary>
    private readonly Dictionary<ClipKind, double> loopLastHeard = new();
    private volatile bool disposed;
    private AudioMix levels = AudioMix.Full;
    private float duckGain = 1f;
    private readonly Log log;
    private bool effectsAnnounced;
    private static readonly int EffectKinds = Enum.GetValues<ClipKind>().Count(k => !ClipKinds.IsLoop(k));

    /// <summary>
    /// How long a loop nothing plays is kept: long enough that the hunt's theme, heard again a minute
    /// later, or the bed the turtle swims back into, is still there; short enough that a scene's loops do
    /// not pile up over a whole story. Making one again takes a few hundredths of a second, and the
    /// crossfade it comes in on hides that.
    /// </summary>
    public const double LoopKeepSeconds = 45;

    /// <summary>A sound ready for raylib: an effect's samples, or a loop already in its wave file's native memory.</summary>
    private readonly record struct Made(ClipKind Kind, short[]? Pcm, nint Wav, int WavBytes);

    private sealed class Voice
    {
        public Sound Sound;
        public AudioSource? Owner;
        /// <summary>The level the sound's place and its clip gave it, kept for when the mixer or the source changes.</summary>
        public float Placed = 1f;
    }

    private sealed class Playing
    {
        public ClipKind Kind;
        public bool Looping;
        public double EndsAt;
        public Voice? Voice;
        public Music Music;
        public bool HasMusic;
        /// <summary>A loop asked for before it was made: it starts once it is.</summary>
        public bool Waiting;
    }

    public RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>
    /// Opens the sound device and starts making the sounds. The window calls it once its first frame is
    /// on screen: opened and made while the window opened, they only put the first frame off, and no
    /// click or theme is due before it. A loop asked for before then starts once it is made; an effect
    /// played before its sound is made is not heard.
    /// </summary>
    public void Open()
    {
        if (opened || disposed) return;
        opened = true;
        SoundLibraryNoise.OpenDeviceQuietly();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            log.Warning("No sound device could be opened; the game will play silently.");
            return;
        }
        // The beds and themes stream from memory, fed once a frame: a buffer a quarter second deep
        // rides out a slow frame (a scene loading, a busy machine) instead of clicking.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        foreach (var (source, p) in playing)
            if (ClipKinds.IsLoop(p.Kind)) StartLoop(source, p);
        maker = new Thread(MakeAll) { IsBackground = true, Name = "sound synthesis", Priority = ThreadPriority.BelowNormal };
        maker.Start();
    }

    private bool opened;

    public bool DeviceReady { get; private set; }

    /// <summary>Every short effect has been made and handed to raylib.</summary>
    public bool EffectsLoaded => voices.Count == EffectKinds;

    private void MakeAll()
    {
        // The short effects first, all of them (together a few tenths of a second at most): a blow or
        // a bite in the first seconds must be heard, where a theme a moment late fades in unnoticed.
        // Then each loop as it is asked for.
        foreach (ClipKind k in Enum.GetValues<ClipKind>())
        {
            if (disposed) return;
            if (!ClipKinds.IsLoop(k)) made.Enqueue(new Made(k, SoundSynth.Make(k), 0, 0));
        }
        foreach (ClipKind k in wanted.GetConsumingEnumerable())
        {
            if (disposed) return;
            made.Enqueue(MakeLoop(k));
        }
    }

    /// <summary>
    /// A loop is written straight into the memory its stream reads for the rest of the run: no copy of
    /// its samples is left on the managed heap (nine loops made that way peaked tens of megabytes above
    /// what they keep).
    /// </summary>
    private static Made MakeLoop(ClipKind kind)
    {
        int bytes = WavFile.HeaderBytes + SoundSynth.LoopSamples * sizeof(short);
        nint data = (nint)NativeMemory.Alloc((nuint)bytes);
        var file = new Span<byte>((void*)data, bytes);
        WavFile.WriteHeader(file, SoundSynth.LoopSamples, SoundSynth.SampleRate);
        Span<short> samples = MemoryMarshal.Cast<byte, short>(file[WavFile.HeaderBytes..]);
        SoundSynth.MakeLoop(kind, samples);
        // A wave file's samples are little-endian.
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReverseEndianness(samples[i]);
        return new Made(kind, null, data, bytes);
    }

    /// <summary>
    /// Hands made sounds to raylib: every short effect that is ready (each costs a fraction of a
    /// millisecond), but at most one long loop a frame, so no single frame carries much of it.
    /// </summary>
    private void LoadReady()
    {
        while (made.TryPeek(out var next))
        {
            bool loop = ClipKinds.IsLoop(next.Kind);
            Load();
            if (loop) break;
        }
        if (!effectsAnnounced && EffectsLoaded)
        {
            effectsAnnounced = true;
            log.Debug($"The effects are ready, {clock.Elapsed.TotalSeconds:F2} s after the sound device opened");
        }
    }

    private void Load()
    {
        if (!made.TryDequeue(out Made next)) return;
        ClipKind kind = next.Kind;
        if (next.Pcm == null)
        {
            // The stream reads straight from this memory for as long as the program runs.
            lengths[kind] = SoundSynth.MusicSeconds;
            loopWavs[kind] = (next.Wav, next.WavBytes);
            loopLastHeard[kind] = Now;
            log.Debug($"The loop {kind} is made and loaded, {Now:F2} s after the sound device opened");
            foreach (var (source, p) in playing)
                if (p.Waiting && p.Kind == kind) StartLoop(source, p);
            return;
        }
        short[] pcm = next.Pcm;
        lengths[kind] = (float)pcm.Length / SoundSynth.SampleRate;
        var samples = (short*)Raylib.MemAlloc((uint)(pcm.Length * sizeof(short)));
        pcm.AsSpan().CopyTo(new Span<short>(samples, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var set = new Voice[VoicesPerSound];
        set[0] = new Voice { Sound = sound };
        for (int i = 1; i < set.Length; i++) set[i] = new Voice { Sound = Raylib.LoadSoundAlias(sound) };
        voices[kind] = set;
    }

    private double Now => clock.Elapsed.TotalSeconds;

    public void Play(AudioSource source, AudioClip clip, bool oneShot, SoundPlacement where)
    {
        if (disposed) return;
        ClipKind kind = clip.Kind;
        if (clip.Ducks && !source.IsSilenced && where.Gain > 0.05f) duck.Hit(Now);
        if (oneShot)
        {
            Voice? v = FreeVoice(kind);
            if (v != null) Start(v, source, clip, where);
            return;
        }

        Stop(source);
        float length = lengths.TryGetValue(kind, out float l) ? l : clip.Length;
        var p = new Playing { Kind = kind, Looping = source.Looping, EndsAt = source.Looping ? double.PositiveInfinity : Now + length };
        playing[source] = p;
        if (!DeviceReady) return;
        if (ClipKinds.IsLoop(kind))
        {
            StartLoop(source, p);
            return;
        }
        p.Voice = FreeVoice(kind);
        if (p.Voice != null) Start(p.Voice, source, clip, where);
    }

    private void Start(Voice v, AudioSource source, AudioClip clip, SoundPlacement where)
    {
        v.Owner = source;
        v.Placed = where.Gain * (float.IsFinite(clip.Volume) ? Math.Clamp(clip.Volume, 0f, 1f) : 1f);
        Raylib.SetSoundVolume(v.Sound, VolumeOf(source) * v.Placed);
        Raylib.SetSoundPan(v.Sound, RaylibPan(where.Pan));
        Raylib.SetSoundPitch(v.Sound, float.IsFinite(clip.Pitch) ? Math.Clamp(clip.Pitch, 0.25f, 4f) : 1f);
        Raylib.PlaySound(v.Sound);
    }

    private void StartLoop(AudioSource source, Playing p)
    {
        p.Waiting = !loopWavs.TryGetValue(p.Kind, out var wav);
        if (p.Waiting)
        {
            if (askedLoops.Add(p.Kind)) wanted.Add(p.Kind);
            return;
        }
        p.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavExtension, (byte*)wav.Data, wav.Bytes);
        p.Music.Looping = p.Looping;
        p.HasMusic = Raylib.IsMusicValid(p.Music);
        if (!p.HasMusic) return;
        Raylib.SetMusicVolume(p.Music, VolumeOf(source));
        Raylib.PlayMusicStream(p.Music);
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
        if (disposed) return;
        if (playing.TryGetValue(source, out Playing? p))
        {
            p.Looping = source.Looping;
            if (p.Looping) p.EndsAt = double.PositiveInfinity;
            ApplyVolume(source, p);
        }
        // One-shots of a muted source fall silent too.
        foreach (Voice[] set in voices.Values)
            foreach (Voice v in set)
                if (v.Owner == source) Raylib.SetSoundVolume(v.Sound, VolumeOf(source) * v.Placed);
    }

    /// <summary>
    /// Answers from the clock and not from the device, so it also works when there is no sound.
    /// </summary>
    public bool IsPlaying(AudioSource source) =>
        playing.TryGetValue(source, out Playing? p) && (p.Looping || Now < p.EndsAt);

    public void SetMix(AudioMix mix)
    {
        if (disposed || mix == levels) return;
        levels = mix;
        ApplyAll();
    }

    private void ApplyAll()
    {
        foreach (var (source, p) in playing) ApplyVolume(source, p);
        foreach (Voice[] set in voices.Values)
            foreach (Voice v in set)
                if (v.Owner != null) Raylib.SetSoundVolume(v.Sound, VolumeOf(v.Owner) * v.Placed);
    }

    /// <summary>Once a frame: takes in a newly made sound, feeds the streams, restarts plain loops and follows the music's dip.</summary>
    public void Tick()
    {
        if (disposed || !DeviceReady) return;
        LoadReady();
        float g = duck.Gain(Now);
        if (MathF.Abs(g - duckGain) > 0.005f || (g == 1f && duckGain != 1f))
        {
            duckGain = g;
            foreach (var (source, p) in playing)
                if (source.Bus == AudioBus.Music) ApplyVolume(source, p);
        }
        ended.Clear();
        foreach (var (source, p) in playing)
        {
            if (p.HasMusic)
            {
                Raylib.UpdateMusicStream(p.Music);
                if (!p.Looping && !Raylib.IsMusicStreamPlaying(p.Music)) ended.Add(source);
            }
            else if (p.Looping && p.Voice != null && !Raylib.IsSoundPlaying(p.Voice.Sound)) Raylib.PlaySound(p.Voice.Sound);
            else if (!p.Looping && !p.Waiting && Now >= p.EndsAt) ended.Add(source);
        }
        foreach (AudioSource s in ended) Stop(s);
        LetGoOfIdleLoops();
    }

    private readonly List<ClipKind> idle = new();

    /// <summary>Frees a loop no source has played (or waited for) for <see cref="LoopKeepSeconds"/>; asked for again, it is made again.</summary>
    private void LetGoOfIdleLoops()
    {
        if (loopWavs.Count == 0) return;
        double now = Now;
        foreach (Playing p in playing.Values)
            if (ClipKinds.IsLoop(p.Kind) && loopLastHeard.ContainsKey(p.Kind)) loopLastHeard[p.Kind] = now;
        idle.Clear();
        foreach (var (kind, heard) in loopLastHeard)
            if (now - heard > LoopKeepSeconds) idle.Add(kind);
        foreach (ClipKind kind in idle)
        {
            // No stream reads it: each stream belongs to a source still in the playing list.
            NativeMemory.Free((void*)loopWavs[kind].Data);
            loopWavs.Remove(kind);
            loopLastHeard.Remove(kind);
            askedLoops.Remove(kind);
        }
    }

    private float VolumeOf(AudioSource s)
    {
        if (s.IsSilenced) return 0f;
        // Effects leave headroom: several at once (three rays, a hit and the charge) must not clip.
        float v = s.Volume * levels.Gain(s.Bus) * (s.Bus == AudioBus.Effects ? 0.8f : 1f);
        return s.Bus == AudioBus.Music ? v * duckGain : v;
    }

    private void ApplyVolume(AudioSource source, Playing p)
    {
        float v = VolumeOf(source);
        if (p.HasMusic) Raylib.SetMusicVolume(p.Music, v);
        if (p.Voice != null && p.Voice.Owner == source) Raylib.SetSoundVolume(p.Voice.Sound, v * p.Voice.Placed);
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
        wanted.CompleteAdding();
        maker?.Join();
        wanted.Dispose();
        foreach (AudioSource s in new List<AudioSource>(playing.Keys)) Stop(s);
        foreach (Voice[] set in voices.Values)
        {
            for (int i = set.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(set[i].Sound);
            Raylib.UnloadSound(set[0].Sound);
        }
        voices.Clear();
        foreach (var (data, _) in loopWavs.Values) NativeMemory.Free((void*)data);
        loopWavs.Clear();
        while (made.TryDequeue(out Made left))
            if (left.Pcm == null) NativeMemory.Free((void*)left.Wav);
        if (DeviceReady) Raylib.CloseAudioDevice();
    }
}
