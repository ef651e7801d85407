using Reefbound.Engine.Audio;

namespace Reefbound.Desktop.Audio;

/// <summary>
/// Makes every sound of the game from a few oscillators, so no sound files ship. Mono, 16-bit samples
/// at <see cref="SampleRate"/>. The same kind always gives the same samples.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Length of every loop (themes and beds) in seconds: the menu theme's four chords of four seconds.</summary>
    public const float MusicSeconds = 16f;

    /// <summary>Samples in every loop.</summary>
    public const int LoopSamples = (int)(MusicSeconds * SampleRate);

    public static short[] Make(ClipKind kind)
    {
        float[] b = Render(kind);
        var pcm = new short[b.Length];
        ToPcm(b, pcm);
        return pcm;
    }

    /// <summary>
    /// Makes a loop straight into <paramref name="into"/> (<see cref="LoopSamples"/> long), so a
    /// loop held for the whole run costs its samples and nothing else on the way.
    /// </summary>
    public static void MakeLoop(ClipKind kind, Span<short> into)
    {
        if (!ClipKinds.IsLoop(kind)) throw new ArgumentException($"{kind} is not a loop", nameof(kind));
        ToPcm(Render(kind), into[..LoopSamples]);
    }

    private static float[] Render(ClipKind kind) => kind switch
    {
        ClipKind.Click => Click(),
        ClipKind.Success => Success(),
        ClipKind.Eat => Eat(),
        ClipKind.Attack => Attack(),
        ClipKind.Impact => Impact(),
        ClipKind.Miss => Miss(),
        ClipKind.Music => Music(),
        ClipKind.Blip => Blip(),
        _ => MakeMore(kind),
    };

    // Every loop is as long as the next, and a thread makes one at a time: they share one buffer
    // (almost three megabytes) instead of leaving one each behind for the collector.
    [ThreadStatic]
    private static float[]? loopScratch;

    private static float[] Buffer(float seconds)
    {
        int n = (int)(seconds * SampleRate);
        if (n != LoopSamples) return new float[n];
        float[] b = loopScratch ??= new float[n];
        Array.Clear(b);
        return b;
    }

    private static float[] Blip()
    {
        float[] b = Buffer(0.09f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            b[i] = MathF.Sin(MathF.Tau * (760f + 200f * t / 0.09f) * t) * Env(t, 0.004f, 0.03f) * 0.35f;
        }
        return b;
    }

    private static float[] Click()
    {
        float[] b = Buffer(0.06f);
        var rng = new Random(7);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            // A woody tick: a short high tone over a pinch of noise, both gone in a few milliseconds.
            float tone = MathF.Sin(MathF.Tau * 1650f * t) * MathF.Exp(-t * 90f);
            float noise = ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-t * 400f);
            b[i] = (tone * 0.45f + noise * 0.2f) * Env(t, 0.0008f, 1f);
        }
        return b;
    }

    private static float[] Success()
    {
        // A rising major arpeggio on soft bells, the last note left to ring.
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float[] b = Buffer(1.3f);
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.11f;
            float ring = n == notes.Length - 1 ? 0.9f : 0.35f;
            Bell(b, start, notes[n], ring, 0.3f);
        }
        return b;
    }

    private static float[] Eat()
    {
        // Two quick bites: a falling low pop with a crunch of noise.
        float[] b = Buffer(0.36f);
        var rng = new Random(11);
        for (int bite = 0; bite < 2; bite++)
        {
            float start = bite * 0.16f;
            int s0 = (int)(start * SampleRate);
            float phase = 0f;
            for (int i = s0; i < b.Length; i++)
            {
                float t = (float)(i - s0) / SampleRate;
                if (t > 0.14f) break;
                float f = 260f - 1200f * t;
                phase += MathF.Tau * MathF.Max(f, 90f) / SampleRate;
                float crunch = ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-t * 60f) * 0.25f;
                b[i] += (MathF.Sin(phase) * 0.5f + crunch) * Env(t, 0.003f, 0.06f) * (bite == 0 ? 1f : 0.8f);
            }
        }
        return b;
    }

    private static float[] Attack()
    {
        // A whoosh: noise through a resonant filter whose pitch rises and falls, over a low push.
        float[] b = Buffer(0.5f);
        var rng = new Random(5);
        float low = 0f, band = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float shape = MathF.Sin(MathF.PI * MathF.Min(t / 0.45f, 1f));
            float cutoff = 300f + 2600f * shape;
            float f = 2f * MathF.Sin(MathF.PI * cutoff / SampleRate);
            float x = (float)rng.NextDouble() * 2f - 1f;
            low += f * band;
            float high = x - low - 0.35f * band;
            band += f * high;
            float thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 14f) * 0.35f;
            b[i] = (band * 0.5f * shape + thump) * Env(t, 0.01f, 0.12f, 0.5f);
        }
        return b;
    }

    private static float[] Impact()
    {
        // A bright crack over a deep thud: the blow landed.
        float[] b = Buffer(0.35f);
        var rng = new Random(13);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float crack = ((float)rng.NextDouble() * 2f - 1f) * MathF.Exp(-t * 70f) * 0.5f;
            float zap = MathF.Sin(MathF.Tau * (1400f - 2600f * t) * t) * MathF.Exp(-t * 30f) * 0.3f;
            float thud = MathF.Sin(MathF.Tau * (110f - 120f * t) * t) * MathF.Exp(-t * 12f) * 0.6f;
            b[i] = (crack + zap + thud) * Env(t, 0.002f, 0.2f);
        }
        return b;
    }

    private static float[] Miss()
    {
        // A soft falling fizz: the rays went into open water.
        float[] b = Buffer(0.3f);
        var rng = new Random(17);
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            low += 0.08f * (((float)rng.NextDouble() * 2f - 1f) - low);
            float tone = MathF.Sin(MathF.Tau * (520f - 700f * t) * t) * 0.18f;
            b[i] = (low * 0.9f + tone) * Env(t, 0.01f, 0.18f) * MathF.Exp(-t * 6f);
        }
        return b;
    }

    private static float[] Music()
    {
        // Four slow chords under a sparse pentatonic bell tune. Everything is written round the end of
        // the buffer, so the loop has no seam: tails of the last bar ring into the first.
        float[] b = Buffer(MusicSeconds);
        float bar = MusicSeconds / 4f;
        float[][] chords =
        [
            [130.81f, 196.00f, 246.94f, 329.63f],   // Cmaj7
            [110.00f, 164.81f, 196.00f, 261.63f],   // Am7
            [87.31f, 174.61f, 220.00f, 329.63f],    // Fmaj7
            [98.00f, 146.83f, 196.00f, 293.66f],    // G
        ];
        for (int c = 0; c < chords.Length; c++)
            foreach (float f in chords[c]) Pad(b, c * bar, bar * 1.5f, f, 0.055f);

        float[] scale = [523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.5f];
        var rng = new Random(2024);
        for (float t = 0.5f; t < MusicSeconds - 0.2f; t += 0.5f)
        {
            if (rng.NextDouble() < 0.45) continue;
            float f = scale[rng.Next(scale.Length)];
            Bell(b, t, f, 1.4f, 0.06f + (float)rng.NextDouble() * 0.04f, wrap: true);
        }
        Echo(b, 0.375f, 0.35f);
        return b;
    }

    /// <summary>A soft pad note: slow swell and fade, two detuned sines for a gentle chorus.</summary>
    private static void Pad(float[] b, float start, float length, float freq, float gain)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float env = MathF.Sin(MathF.PI * t / length);
            env *= env;
            float v = MathF.Sin(MathF.Tau * freq * t) + 0.6f * MathF.Sin(MathF.Tau * freq * 1.003f * t + 1.3f)
                + 0.15f * MathF.Sin(MathF.Tau * freq * 2f * t);
            b[(s0 + i) % b.Length] += v * env * gain;
        }
    }

    /// <summary>
    /// Where sample <paramref name="at"/> of a sound lands in <paramref name="b"/>: past the end a sound
    /// laid into a loop wraps round to its start (so the loop's seam carries no click), any other stops (-1).
    /// </summary>
    private static int Slot(float[] b, int at, bool wrap) => at < b.Length ? at : wrap ? at % b.Length : -1;

    /// <summary>A bell: quick strike, long exponential ring, a touch of an inharmonic overtone.</summary>
    private static void Bell(float[] b, float start, float freq, float ring, float gain, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)((ring * 3f) * SampleRate);
        for (int i = 0; i < n; i++)
        {
            int at = Slot(b, s0 + i, wrap);
            if (at < 0) break;
            float t = (float)i / SampleRate;
            float env = MathF.Min(t / 0.004f, 1f) * MathF.Exp(-t * 3f / ring);
            float v = MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2.76f * t) * MathF.Exp(-t * 6f);
            b[at] += v * env * gain;
        }
    }

    /// <summary>A feedback echo that wraps round the loop, for a sense of open water.</summary>
    private static void Echo(float[] b, float delaySeconds, float feedback)
    {
        int d = (int)(delaySeconds * SampleRate);
        // Two passes so the wrapped echoes from the end reach the start as well.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < b.Length; i++)
                b[i] += b[(i - d + b.Length) % b.Length] * feedback * (pass == 0 ? 1f : 0.25f);
    }

    /// <summary>Attack, decay and (optionally) a sustain level, all in seconds.</summary>
    private static float Env(float t, float attack, float decay, float sustain = 0f)
    {
        if (t < attack) return t / attack;
        float d = MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
        return sustain + (1f - sustain) * d;
    }

    /// <summary>Scales to leave headroom, then converts to 16-bit.</summary>
    private static void ToPcm(ReadOnlySpan<float> b, Span<short> pcm)
    {
        float peak = 1e-6f;
        foreach (float v in b) peak = MathF.Max(peak, MathF.Abs(v));
        float gain = MathF.Min(1f, 0.8f / peak);
        for (int i = 0; i < b.Length; i++) pcm[i] = (short)Math.Clamp(b[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
    }
}
