/*
 * Checks the synthesised sounds as raw 16-bit samples, without playing them: loudness, length and
 * repeatability for each ClipKind, then the music's loop seam. The last test reads the wave header
 * back at its fixed byte offsets.
 */
using System.Buffers.Binary;
using Reefbound.Desktop.Audio;
using Reefbound.Engine.Audio;

namespace Reefbound.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<ClipKind> Kinds() => new(Enum.GetValues<ClipKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_sound_is_audible_leaves_headroom_and_is_the_same_every_time(ClipKind kind)
    {
        short[] a = SoundSynth.Make(kind), b = SoundSynth.Make(kind);
        Assert.Equal(a, b);
        // Widened to int first, because Math.Abs throws on the short value -32768.
        int peak = a.Max(s => Math.Abs((int)s));
        // The peak must lie between 8191 and 26541 of a possible 32767.
        Assert.InRange(peak, short.MaxValue / 4, (int)(short.MaxValue * 0.81f));
        Assert.InRange(a.Length / (float)SoundSynth.SampleRate, 0.04f, SoundSynth.MusicSeconds);
    }

    [Fact]
    public void Short_effects_stay_short_and_the_music_is_a_seamless_loop()
    {
        // Fewer samples than SampleRate means less than one second.
        foreach (ClipKind k in new[] { ClipKind.Click, ClipKind.Blip, ClipKind.Eat, ClipKind.Attack })
            Assert.True(SoundSynth.Make(k).Length < SoundSynth.SampleRate, $"{k} runs longer than a second");

        short[] music = SoundSynth.Make(ClipKind.Music);
        Assert.Equal((int)(SoundSynth.MusicSeconds * SoundSynth.SampleRate), music.Length);
        // Wrapping from the last sample to the first is no bigger a step than the music takes anyway.
        int seam = Math.Abs(music[0] - music[^1]);
        // Averages 2000 steps between neighbouring samples, taken every 300 samples up to index
        // 600000, so the music must be longer than that.
        int typical = (int)Enumerable.Range(1, 2000).Average(i => Math.Abs(music[i * 300] - music[i * 300 - 1]));
        // The added 200 leaves room in quiet music: a typical step of 50 allows a seam of 400.
        Assert.True(seam <= typical * 4 + 200, $"seam step {seam} against typical {typical}");
    }

    [Fact]
    public void The_music_is_wrapped_as_a_plain_wave_file()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        byte[] wav = WavFile.Encode(samples, 44100);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size leaves out the 8 bytes of the tag and of the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // Format 1 is PCM, followed by one channel, the sample rate and 16 bits per sample.
        Assert.Equal((1, 1, 44100, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Two bytes per sample put the third one, -1000, 4 bytes past the header.
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavFile.HeaderBytes + 4)));
    }
}
