/*
 * Checks synthesised clips sample by sample, with no audio device. Clips flagged as loops are
 * tested for length, for the jump where the end meets the start, and for coming out identical
 * whether made in sequence on one thread or each on its own. The ambient beds are then compared by
 * how much of their energy lies above 1 kHz, which ShareAbove works out.
 */
using Reefbound.Desktop.Audio;
using Reefbound.Engine.Audio;

namespace Reefbound.Desktop.Tests.Audio;

/// <summary>Every bed and theme repeats without a click, and each place sounds like itself.</summary>
public class SoundLoopTests
{
    public static TheoryData<ClipKind> Loops() => new(Enum.GetValues<ClipKind>().Where(ClipKinds.IsLoop));

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_the_loop_length_and_wraps_without_a_seam(ClipKind kind)
    {
        short[] loop = SoundSynth.Make(kind);
        Assert.Equal((int)(SoundSynth.MusicSeconds * SoundSynth.SampleRate), loop.Length);
        int seam = Math.Abs(loop[0] - loop[^1]);
        // The yardstick is the mean step between neighbouring samples at 2000 spots 300 apart, so
        // a loop must hold more than 600,000 samples. With a typical step of 50, the seam may
        // reach 400.
        int typical = (int)Enumerable.Range(1, 2000).Average(i => Math.Abs(loop[i * 300] - loop[i * 300 - 1]));
        Assert.True(seam <= typical * 4 + 200, $"{kind}: seam step {seam} against typical {typical}");
    }

    [Fact]
    public void Loops_made_one_after_another_in_place_are_the_loops_made_alone()
    {
        // The game makes its loops in turn on one thread, sharing a buffer, straight into the memory
        // that is streamed: nothing of one loop may be left in the next.
        ClipKind[] loops = Enum.GetValues<ClipKind>().Where(ClipKinds.IsLoop).ToArray();
        var inPlace = new short[loops.Length][];
        var alone = new short[loops.Length][];
        var maker = new Thread(() =>
        {
            for (int i = 0; i < loops.Length; i++)
            {
                inPlace[i] = new short[SoundSynth.LoopSamples];
                SoundSynth.MakeLoop(loops[i], inPlace[i]);
            }
        });
        maker.Start();
        maker.Join();
        // Going last to first on new threads gives each clip a different predecessor and no
        // thread-local leftovers.
        for (int i = loops.Length - 1; i >= 0; i--)
        {
            int k = i;
            var fresh = new Thread(() => alone[k] = SoundSynth.Make(loops[k]));
            fresh.Start();
            fresh.Join();
        }
        for (int i = 0; i < loops.Length; i++) Assert.True(inPlace[i].AsSpan().SequenceEqual(alone[i]), $"{loops[i]} made in place differs");
        // The buffer has the right length, so it is the kind that must be refused, with exactly
        // this exception type.
        Assert.Throws<ArgumentException>(() => SoundSynth.MakeLoop(ClipKind.Click, new short[SoundSynth.LoopSamples]));
    }

    /// <summary>Share of a sound's energy above <paramref name="hz"/>, measured by a one-pole split.</summary>
    private static double ShareAbove(short[] s, float hz)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * hz / SoundSynth.SampleRate);
        double low = 0, all = 0, high = 0;
        float lp = 0f;
        foreach (short v in s)
        {
            float x = v / 32768f;
            // The low-pass follows the input by fraction k; what it misses counts as high.
            lp += k * (x - lp);
            float h = x - lp;
            all += x * x;
            high += h * h;
            low += lp * lp;
        }
        // The floor makes an empty or silent clip give 0, not NaN.
        return high / Math.Max(all, 1e-9);
    }

    [Fact]
    public void The_sea_is_muffled_against_the_beach_and_the_deep_darker_still()
    {
        double beach = ShareAbove(SoundSynth.Make(ClipKind.AmbientBeach), 1000f);
        double sea = ShareAbove(SoundSynth.Make(ClipKind.AmbientSea), 1000f);
        double deep = ShareAbove(SoundSynth.Make(ClipKind.AmbientDeep), 1000f);
        Assert.True(beach > sea * 2, $"beach {beach:F3} against the sea {sea:F3} above 1 kHz");
        Assert.True(sea > deep, $"the sea {sea:F3} against the deep {deep:F3} above 1 kHz");
    }
}
