namespace Reefbound.Desktop.Audio;

// The small building blocks the effects, beds and themes are made of.
public static partial class SoundSynth
{
    /// <summary>White noise from a fixed seed, so a sound is the same on every start.</summary>
    private sealed class Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            // xorshift: cheaper than Random and plenty for noise.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }

    /// <summary>A state-variable filter: low, band and high outputs of one resonant stage.</summary>
    private struct Filter
    {
        private float low, band;

        /// <summary>Feeds one sample at <paramref name="cutoff"/> Hz; <paramref name="damping"/> 2 is gentle, 0.2 rings.</summary>
        public (float Low, float Band, float High) Step(float x, float cutoff, float damping = 1f)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate / 6f) / SampleRate);
            low += f * band;
            float high = x - low - damping * band;
            band += f * high;
            return (low, band, high);
        }
    }

    /// <summary>Adds a sine that glides from <paramref name="from"/> to <paramref name="to"/> Hz under a strike-and-ring envelope.</summary>
    private static void Chirp(float[] b, float start, float seconds, float from, float to, float gain, float attack = 0.005f, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(seconds * SampleRate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            int at = Slot(b, s0 + i, wrap);
            if (at < 0) break;
            float t = (float)i / SampleRate;
            float k = t / seconds;
            phase += MathF.Tau * (from + (to - from) * k) / SampleRate;
            float env = MathF.Min(t / attack, 1f) * (1f - k) * (1f - k);
            b[at] += MathF.Sin(phase) * env * gain;
        }
    }

    /// <summary>A plucked note: a bright strike whose upper partials die first (a marimba or harp, softly).</summary>
    private static void Pluck(float[] b, float start, float freq, float ring, float gain)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(ring * 4f * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float env = MathF.Min(t / 0.003f, 1f) * MathF.Exp(-t * 2.5f / ring);
            float v = MathF.Sin(MathF.Tau * freq * t) + 0.35f * MathF.Sin(MathF.Tau * freq * 2f * t) * MathF.Exp(-t * 8f)
                + 0.12f * MathF.Sin(MathF.Tau * freq * 4f * t) * MathF.Exp(-t * 20f);
            b[(s0 + i) % b.Length] += v * env * gain;
        }
    }

    /// <summary>A bowed drone note: slow swell, a little vibrato, soft saw-like partials.</summary>
    private static void Bowed(float[] b, float start, float length, float freq, float gain)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float env = MathF.Sin(MathF.PI * t / length);
            float wobble = 1f + 0.004f * MathF.Sin(MathF.Tau * 5f * t);
            float p = MathF.Tau * freq * wobble * t;
            float v = MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.3f * MathF.Sin(3f * p) + 0.15f * MathF.Sin(4f * p);
            b[(s0 + i) % b.Length] += v * env * gain;
        }
    }

    /// <summary>A soft drum: a falling sine thump with a breath of noise.</summary>
    private static void Drum(float[] b, float start, float freq, float gain, Noise noise)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(0.35f * SampleRate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            phase += MathF.Tau * freq * (1f + 1.5f * MathF.Exp(-t * 40f)) / SampleRate;
            float v = MathF.Sin(phase) * MathF.Exp(-t * 9f) + noise.Next() * 0.25f * MathF.Exp(-t * 50f);
            b[(s0 + i) % b.Length] += v * MathF.Min(t / 0.002f, 1f) * gain;
        }
    }

    /// <summary>A note's frequency <paramref name="semitones"/> above <paramref name="root"/>.</summary>
    private static float Note(float root, int semitones) => root * MathF.Pow(2f, semitones / 12f);
}
