using Reefbound.Engine.Audio;

namespace Reefbound.Desktop.Audio;

// The effects beyond the first few: the menus, the turtle's actions, the sea and its creatures.
public static partial class SoundSynth
{
    private static float[] MakeMore(ClipKind kind) => kind switch
    {
        ClipKind.Hover => Hover(),
        ClipKind.PanelOpen => PanelOpen(),
        ClipKind.Coin => Coin(),
        ClipKind.AdJingle => AdJingle(),
        ClipKind.RingNote => RingNote(),
        ClipKind.Shell => Shell(),
        ClipKind.Charge => Charge(),
        ClipKind.FireBurst => FireBurst(),
        ClipKind.ElectricBurst => ElectricBurst(),
        ClipKind.Splash => Splash(),
        ClipKind.Bubbles => Bubbles(),
        ClipKind.Bite => Bite(),
        ClipKind.Death => Death(),
        ClipKind.DolphinClicks => DolphinClicks(),
        ClipKind.ScorpionRattle => ScorpionRattle(),
        ClipKind.CrocodileGrowl => CrocodileGrowl(),
        ClipKind.SharkRumble => SharkRumble(),
        ClipKind.MermaidCall => MermaidCall(),
        ClipKind.Hurt => Hurt(),
        _ => MakeLoop(kind),
    };

    private static float[] Hover()
    {
        // Barely there: the pointer found something to press.
        float[] b = Buffer(0.05f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            b[i] = MathF.Sin(MathF.Tau * 2300f * t) * MathF.Exp(-t * 140f) * Env(t, 0.0006f, 1f);
        }
        return b;
    }

    private static float[] PanelOpen()
    {
        // Air swept upward through a resonant filter, under a soft rising tone.
        float[] b = Buffer(0.32f);
        var noise = new Noise(3);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float k = t / 0.32f;
            float band = f.Step(noise.Next(), 500f + 3500f * k, 0.5f).Band;
            float tone = MathF.Sin(MathF.Tau * (440f + 220f * k) * t) * 0.25f;
            b[i] = (band * 0.5f + tone) * MathF.Sin(MathF.PI * k);
        }
        return b;
    }

    private static float[] Coin()
    {
        // Two bright pings a fourth apart: the classic sound of money earned.
        float[] b = Buffer(0.6f);
        Bell(b, 0f, 987.77f, 0.12f, 0.35f);
        Bell(b, 0.08f, 1318.5f, 0.35f, 0.4f);
        return b;
    }

    private static float[] AdJingle()
    {
        // A bright little fanfare on square-ish tones: unmistakably not the game's own music.
        float[] b = Buffer(1.1f);
        float[] notes = [783.99f, 659.25f, 783.99f, 1046.5f];
        float[] at = [0f, 0.12f, 0.24f, 0.42f];
        for (int n = 0; n < notes.Length; n++)
        {
            int s0 = (int)(at[n] * SampleRate);
            float len = n == notes.Length - 1 ? 0.6f : 0.11f;
            for (int i = 0; i < (int)(len * SampleRate) && s0 + i < b.Length; i++)
            {
                float t = (float)i / SampleRate;
                float p = MathF.Tau * notes[n] * t;
                float v = MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.15f * MathF.Sin(5f * p);
                b[s0 + i] += v * Env(t, 0.004f, len * 0.5f) * 0.3f;
            }
        }
        return b;
    }

    private static float[] RingNote()
    {
        // A clear glassy bell; each ring of the trail plays it a step higher.
        float[] b = Buffer(0.7f);
        Bell(b, 0f, 523.25f, 0.25f, 0.4f);
        Bell(b, 0f, 1046.5f, 0.12f, 0.12f);
        return b;
    }

    private static float[] Shell()
    {
        // A hollow knock, then a short creak of horn on horn.
        float[] b = Buffer(0.4f);
        var noise = new Noise(19);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float knock = (MathF.Sin(MathF.Tau * 190f * t) * 0.7f + f.Step(noise.Next(), 900f, 0.3f).Band * 0.3f) * MathF.Exp(-t * 30f);
            float ct = t - 0.09f;
            float creak = 0f;
            if (ct > 0f)
            {
                float saw = 2f * ((ct * (330f + 60f * MathF.Sin(MathF.Tau * 13f * ct))) % 1f) - 1f;
                creak = saw * 0.12f * MathF.Sin(MathF.PI * MathF.Min(ct / 0.28f, 1f));
            }
            b[i] = knock + creak;
        }
        return b;
    }

    private static float[] Charge()
    {
        // A hum that climbs while the attack charges (a full bar takes about a third of a second).
        float[] b = Buffer(0.45f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float k = t / 0.45f;
            phase += MathF.Tau * (220f + 500f * k * k) / SampleRate;
            float v = MathF.Sin(phase) + 0.4f * MathF.Sin(2f * phase) + 0.2f * MathF.Sin(3f * phase);
            b[i] = v * 0.3f * MathF.Min(k * 6f, 1f) * MathF.Min((1f - k) * 12f, 1f) * (0.85f + 0.15f * MathF.Sin(MathF.Tau * 28f * t));
        }
        return b;
    }

    private static float[] FireBurst()
    {
        // A roaring gust: low noise that opens up and falls back, with crackles in it.
        float[] b = Buffer(0.8f);
        var noise = new Noise(23);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float shape = Env(t, 0.03f, 0.3f);
            float roar = f.Step(noise.Next(), 250f + 1400f * shape, 0.9f).Low;
            float crackle = noise.Next() > 0.985f ? noise.Next() * 0.8f : 0f;
            float thump = MathF.Sin(MathF.Tau * 60f * t) * MathF.Exp(-t * 10f) * 0.4f;
            b[i] = (roar * 0.9f + crackle * shape + thump) * shape;
        }
        return b;
    }

    private static float[] ElectricBurst()
    {
        // A buzz at mains pitch torn by random arcs, with a fizz on top.
        float[] b = Buffer(0.65f);
        var noise = new Noise(29);
        var f = new Filter();
        float gate = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            if (i % 441 == 0) gate = noise.Next() > -0.3f ? 1f : 0.2f;
            float buzz = MathF.Sign(MathF.Sin(MathF.Tau * 110f * t)) * 0.3f + MathF.Sign(MathF.Sin(MathF.Tau * 221f * t)) * 0.15f;
            float fizz = f.Step(noise.Next(), 5000f, 0.7f).High * 0.4f;
            b[i] = (buzz * gate + fizz) * Env(t, 0.005f, 0.25f, 0.2f) * MathF.Min((0.65f - t) * 20f, 1f);
        }
        return b;
    }

    private static float[] Splash()
    {
        // The surface broken: a wash of noise whose brightness falls, then a few droplets.
        float[] b = Buffer(0.7f);
        var noise = new Noise(31);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float wash = f.Step(noise.Next(), 4000f * MathF.Exp(-t * 4f) + 300f, 1.2f).Low;
            b[i] = wash * Env(t, 0.008f, 0.18f) * 0.9f;
        }
        float[] drops = [0.18f, 0.27f, 0.33f, 0.45f];
        for (int d = 0; d < drops.Length; d++) Chirp(b, drops[d], 0.06f, 900f + d * 180f, 1700f + d * 250f, 0.18f);
        return b;
    }

    private static float[] Bubbles()
    {
        // Bubbles are sines whose pitch rises as they shrink; a handful, quick and uneven.
        float[] b = Buffer(0.75f);
        var rng = new Random(37);
        for (int n = 0; n < 9; n++)
        {
            float at = (float)rng.NextDouble() * 0.6f;
            float f0 = 500f + (float)rng.NextDouble() * 900f;
            Chirp(b, at, 0.05f + (float)rng.NextDouble() * 0.04f, f0, f0 * 1.8f, 0.25f, 0.002f);
        }
        return b;
    }

    private static float[] Bite()
    {
        // Jaws shutting: a sharp snap over a low chomp.
        float[] b = Buffer(0.28f);
        var noise = new Noise(41);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float snap = f.Step(noise.Next(), 2500f, 0.4f).Band * MathF.Exp(-t * 90f);
            float chomp = MathF.Sin(MathF.Tau * (150f - 200f * t) * t) * MathF.Exp(-t * 18f);
            b[i] = (snap * 0.8f + chomp * 0.6f) * Env(t, 0.001f, 1f);
        }
        return b;
    }

    private static float[] Death()
    {
        // A long falling groan, darkening as it sinks away.
        float[] b = Buffer(1.0f);
        var f = new Filter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float freq = 260f * MathF.Exp(-t * 1.4f) + 60f;
            phase += freq / SampleRate;
            float saw = 2f * (phase % 1f) - 1f;
            b[i] = f.Step(saw, 1600f * MathF.Exp(-t * 2f) + 200f, 0.8f).Low * Env(t, 0.02f, 0.45f) * 0.9f;
        }
        return b;
    }

    private static float[] DolphinClicks()
    {
        // A click train that speeds up, then a rising whistle.
        float[] b = Buffer(0.95f);
        float t = 0f, gap = 0.045f;
        while (t < 0.45f)
        {
            Chirp(b, t, 0.004f, 4000f, 3000f, 0.5f, 0.0003f);
            t += gap;
            gap = MathF.Max(gap * 0.85f, 0.008f);
        }
        int s0 = (int)(0.5f * SampleRate);
        float phase = 0f;
        for (int i = 0; s0 + i < b.Length; i++)
        {
            float u = (float)i / SampleRate;
            phase += MathF.Tau * (5200f + 2600f * MathF.Sin(MathF.PI * u / 0.45f) + 300f * MathF.Sin(MathF.Tau * 9f * u)) / SampleRate;
            b[s0 + i] += MathF.Sin(phase) * MathF.Sin(MathF.PI * MathF.Min(u / 0.45f, 1f)) * 0.3f;
        }
        return b;
    }

    private static float[] ScorpionRattle()
    {
        // Chitin against chitin: bursts of bright noise, thirty a second.
        float[] b = Buffer(0.6f);
        var noise = new Noise(43);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float pulse = MathF.Exp(-((t * 30f) % 1f) * 8f);
            b[i] = f.Step(noise.Next(), 3200f, 0.5f).Band * pulse * Env(t, 0.01f, 0.3f, 0.3f) * MathF.Min((0.6f - t) * 15f, 1f);
        }
        return b;
    }

    private static float[] CrocodileGrowl()
    {
        // A low rough growl: a saw shaken by a fast flutter, all under a closed filter.
        float[] b = Buffer(1.0f);
        var f = new Filter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += (68f + 6f * MathF.Sin(MathF.Tau * 1.3f * t)) / SampleRate;
            float saw = 2f * (phase % 1f) - 1f;
            float flutter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 23f * t);
            b[i] = f.Step(saw * flutter, 500f, 1f).Low * MathF.Sin(MathF.PI * t) * 1.2f;
        }
        return b;
    }

    private static float[] SharkRumble()
    {
        // Felt more than heard: a swelling sub-bass with a dark wash over it.
        float[] b = Buffer(1.6f);
        var noise = new Noise(47);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float swell = MathF.Sin(MathF.PI * t / 1.6f);
            float sub = MathF.Sin(MathF.Tau * 46f * t) + 0.5f * MathF.Sin(MathF.Tau * 92f * t + 0.7f);
            float wash = f.Step(noise.Next(), 180f, 1.2f).Low * 2f;
            b[i] = (sub * 0.6f + wash) * swell * swell;
        }
        return b;
    }

    private static float[] MermaidCall()
    {
        // A sung rising phrase of three notes, with vibrato and an airy top.
        float[] b = Buffer(1.3f);
        float[] notes = [587.33f, 659.25f, 880f];
        float[] at = [0f, 0.3f, 0.6f];
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            int n = t >= at[2] ? 2 : t >= at[1] ? 1 : 0;
            float glide = n == 0 ? notes[0] : notes[n - 1] + (notes[n] - notes[n - 1]) * MathF.Min((t - at[n]) / 0.06f, 1f);
            phase += MathF.Tau * glide * (1f + 0.01f * MathF.Sin(MathF.Tau * 5.5f * t)) / SampleRate;
            float v = MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.1f * MathF.Sin(3f * phase);
            b[i] = v * Env(t, 0.08f, 1f) * MathF.Min((1.3f - t) / 0.5f, 1f) * 0.35f;
        }
        Echo(b, 0.21f, 0.25f);
        return b;
    }

    private static float[] Hurt()
    {
        // A short yelp that drops.
        float[] b = Buffer(0.3f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += MathF.Tau * (900f - 1500f * t) / SampleRate;
            b[i] = (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase)) * Env(t, 0.004f, 0.09f) * 0.5f;
        }
        return b;
    }
}
