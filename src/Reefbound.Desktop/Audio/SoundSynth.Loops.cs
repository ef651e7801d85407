using Reefbound.Engine.Audio;

namespace Reefbound.Desktop.Audio;

// The long loops: the beds of the sea and the themes of each place. Each is MusicSeconds long and
// written round its end like the menu theme, so it repeats without a seam.
public static partial class SoundSynth
{
    private static float[] MakeLoop(ClipKind kind) => kind switch
    {
        ClipKind.AmbientBeach => Beach(),
        ClipKind.AmbientSea => Sea(deep: false),
        ClipKind.AmbientDeep => Sea(deep: true),
        ClipKind.MusicShallows => Shallows(),
        ClipKind.MusicReef => Reef(),
        ClipKind.MusicTension => Tension(),
        ClipKind.MusicBoss => Boss(),
        ClipKind.MusicEnding => Ending(),
        _ => Blip(),
    };

    private static float[] Beach()
    {
        // Four waves break and draw back over the loop; gulls call now and then above them.
        var noise = new Noise(53);
        var f = new Filter();
        float[] b = Folded(t =>
        {
            // A wave every four seconds: a quick rise as it breaks, a long hiss as it runs back.
            float w = (t % 4f) / 4f;
            float swell = w < 0.15f ? w / 0.15f : MathF.Exp(-(w - 0.15f) * 3.2f);
            return f.Step(noise.Next(), 600f + 2400f * swell, 1.1f).Low * (0.25f + 0.75f * swell) * 0.8f;
        });
        (float At, float Pitch)[] gulls = [(1.3f, 1f), (1.75f, 1.1f), (7.2f, 0.95f), (11.6f, 1.05f), (11.95f, 1.15f)];
        foreach (var (at, pitch) in gulls)
        {
            Chirp(b, at, 0.22f, 1900f * pitch, 2600f * pitch, 0.12f, 0.02f, wrap: true);
            Chirp(b, at + 0.2f, 0.35f, 2500f * pitch, 1500f * pitch, 0.1f, 0.02f, wrap: true);
        }
        return b;
    }

    private static float[] Sea(bool deep)
    {
        // Under water: a low hum that breathes, the water's muffled rush, and clicks from far off.
        // The trench is slower, lower and emptier.
        var noise = new Noise(deep ? 61 : 59);
        var f = new Filter();
        float hum = deep ? 41f : 55f, cutoff = deep ? 160f : 320f;
        float[] b = Folded(t =>
        {
            float breathe = 0.7f + 0.3f * MathF.Sin(MathF.Tau * t / (deep ? 16f : 8f));
            float rush = f.Step(noise.Next(), cutoff * breathe, 1.4f).Low * 2.2f;
            float drone = MathF.Sin(MathF.Tau * hum * t) * 0.35f + MathF.Sin(MathF.Tau * hum * 1.5f * t + 1f) * 0.12f;
            return (rush + drone * breathe) * 0.6f;
        });
        var rng = new Random(deep ? 67 : 71);
        int clicks = deep ? 5 : 14;
        for (int c = 0; c < clicks; c++)
        {
            float at = (float)rng.NextDouble() * MusicSeconds;
            int train = 2 + rng.Next(4);
            for (int k = 0; k < train; k++) Chirp(b, at + k * 0.03f, 0.004f, 3500f, 2500f, deep ? 0.05f : 0.08f, 0.0003f, wrap: true);
        }
        int bubbles = deep ? 2 : 6;
        for (int c = 0; c < bubbles; c++)
        {
            float at = (float)rng.NextDouble() * MusicSeconds, f0 = 300f + (float)rng.NextDouble() * 400f;
            Chirp(b, at, 0.08f, f0, f0 * 1.7f, 0.06f, 0.003f, wrap: true);
        }
        if (deep)
        {
            // Something large, very far away, sings once a loop.
            Chirp(b, 6f, 2.5f, 120f, 90f, 0.12f, 0.6f, wrap: true);
        }
        return b;
    }

    private static float[] Shallows()
    {
        // Sunlit and open: D major, a slow harp-like arpeggio over soft pads.
        float[] b = Buffer(MusicSeconds);
        const float d = 146.83f;
        int[][] chords = [[0, 7, 16], [-3, 4, 12], [-7, 5, 12], [-5, 2, 11]];
        for (int c = 0; c < 4; c++)
            foreach (int s in chords[c]) Pad(b, c * 4f, 6f, Note(d, s), 0.045f);
        int[] arp = [12, 16, 19, 24, 19, 16];
        for (int step = 0; step < 32; step++)
        {
            int chord = step / 8;
            Pluck(b, step * 0.5f, Note(d, arp[step % arp.Length] + chords[chord][0]), 0.6f, 0.07f);
        }
        Echo(b, 0.375f, 0.3f);
        return b;
    }

    private static float[] Reef()
    {
        // Busier life: F lydian, a marimba ostinato in eighths and a bell tune over the pads.
        float[] b = Buffer(MusicSeconds);
        const float f = 174.61f;
        int[][] chords = [[0, 7, 16], [2, 9, 18], [0, 7, 16], [-5, 7, 14]];
        for (int c = 0; c < 4; c++)
            foreach (int s in chords[c]) Pad(b, c * 4f, 6f, Note(f, s - 12), 0.04f);
        int[] ostinato = [0, 7, 12, 7, 14, 7, 12, 7];
        for (int step = 0; step < 64; step++)
            Pluck(b, step * 0.25f, Note(f, ostinato[step % 8] + chords[step / 16][0]), 0.25f, 0.05f);
        int[] tune = [24, 26, 28, 31, 30, 28, 26, 24];
        for (int n = 0; n < tune.Length; n++) Bell(b, 1f + n * 2f, Note(f, tune[n]), 0.9f, 0.05f, wrap: true);
        Echo(b, 0.25f, 0.25f);
        return b;
    }

    private static float[] Tension()
    {
        // Something hunts: a heartbeat pulse, a drone a semitone from rest, a figure that will not settle.
        float[] b = Buffer(MusicSeconds);
        const float a = 110f;
        var noise = new Noise(73);
        Bowed(b, 0f, MusicSeconds, a / 2f, 0.12f);
        Bowed(b, 2f, 12f, Note(a / 2f, 1), 0.07f);
        for (float t = 0f; t < MusicSeconds - 0.01f; t += 0.75f)
        {
            Drum(b, t, 55f, 0.45f, noise);
            Drum(b, t + 0.22f, 50f, 0.3f, noise);
        }
        int[] figure = [12, 13, 12, 10, 12, 13, 15, 13];
        for (int n = 0; n < 16; n++) Pluck(b, n * 1f + 0.5f, Note(a, figure[n % 8]), 0.35f, 0.06f);
        return b;
    }

    private static float[] Boss()
    {
        // The shark: driving eighths in E minor, drums on every beat, a brass-like call over them.
        float[] b = Buffer(MusicSeconds);
        const float e = 82.41f;
        var noise = new Noise(79);
        int[] bass = [0, 0, 12, 0, 3, 0, 12, 2];
        int[] roots = [0, 0, -4, -2];
        for (int step = 0; step < 64; step++)
            Pluck(b, step * 0.25f, Note(e, bass[step % 8] + roots[step / 16]), 0.2f, 0.12f);
        for (int beat = 0; beat < 32; beat++) Drum(b, beat * 0.5f, beat % 2 == 0 ? 60f : 90f, 0.4f, noise);
        int[] call = [12, 15, 19, 17, 15, 14, 12, 10];
        for (int n = 0; n < call.Length; n++) Bowed(b, n * 2f, 1.8f, Note(e * 2f, call[n]), 0.06f);
        return b;
    }

    private static float[] Ending()
    {
        // Home at last: warm C major chords that come to rest, and a bell tune that ends on the tonic.
        float[] b = Buffer(MusicSeconds);
        const float c = 130.81f;
        int[][] chords = [[-7, 5, 9, 12], [-3, 4, 9, 12], [-5, 2, 7, 11], [0, 4, 7, 12]];
        for (int i = 0; i < 4; i++)
            foreach (int s in chords[i]) Pad(b, i * 4f, 6.5f, Note(c, s), 0.045f);
        int[] tune = [16, 17, 19, 24, 21, 19, 17, 16, 14, 12];
        float[] at = [0.5f, 1.5f, 2.5f, 3.5f, 5.5f, 6.5f, 7.5f, 9.5f, 10.5f, 12.5f];
        for (int n = 0; n < tune.Length; n++) Bell(b, at[n], Note(c * 2f, tune[n] - 12), 1.6f, 0.08f, wrap: true);
        Echo(b, 0.5f, 0.3f);
        return b;
    }

    /// <summary>
    /// A loop of endless material (filtered noise never comes back to where it started): a second more
    /// than the loop is made, and that overrun is faded into the loop's first second, so the sample after
    /// the last one is the one that would have followed it.
    /// </summary>
    private static float[] Folded(Func<float, float> sampleAt)
    {
        int n = LoopSamples, fade = SampleRate;
        float[] b = Buffer(MusicSeconds);
        for (int i = 0; i < n; i++) b[i] = sampleAt((float)i / SampleRate);
        var overrun = new float[fade];
        for (int i = 0; i < fade; i++) overrun[i] = sampleAt((float)(n + i) / SampleRate);
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            b[i] = b[i] * k + overrun[i] * (1f - k);
        }
        return b;
    }
}
