/*
 * Checks how two audio sources trade places when the wanted clip changes. Each test asks for a
 * clip with To, giving a volume and a fade time in seconds, then moves time on by hand through Run
 * and reads the sources' volume and playing state. The scene itself is not stepped here, so the
 * fade goes only as far as Run takes it.
 */
using Reefbound.Engine.Audio;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Audio;

/// <summary>A change of theme or bed is handed over, never cut.</summary>
public sealed class CrossfadeTests : IDisposable
{
    private readonly SceneFixture scene = new();
    private readonly AudioSource a, b;
    private readonly Crossfade fade;
    private static readonly AudioClip Calm = new("calm", ClipKind.MusicReef), Hunt = new("hunt", ClipKind.MusicTension);

    public CrossfadeTests()
    {
        a = scene.Loop.CreateObject("a").AddComponent<AudioSource>();
        b = scene.Loop.CreateObject("b").AddComponent<AudioSource>();
        fade = new Crossfade(a, b);
    }

    public void Dispose() => scene.Dispose();

    private void Run(float seconds)
    {
        // Time goes in whole 0.1 s steps and t gathers rounding error, so tests that need a
        // finished fade run a little past its length.
        for (float t = 0; t < seconds; t += 0.1f) fade.Step(0.1f);
    }

    [Fact]
    public void The_new_clip_swells_while_the_old_one_fades_and_the_old_one_stops_once_silent()
    {
        fade.To(Calm, 0.5f, 1f);
        Run(1.1f);
        AudioSource calm = fade.Current;
        Assert.Equal((0.5f, true), (calm.Volume, calm.IsPlaying));

        fade.To(Hunt, 0.5f, 1f);
        AudioSource hunt = fade.Current;
        Assert.NotSame(calm, hunt);
        Run(0.5f);
        // Half way: both are heard, one rising and one falling.
        Assert.True(calm.IsPlaying && hunt.IsPlaying);
        // Half of 0.5 is 0.25, and one step of an even 1 s fade is 0.05, so the range forgives a
        // step either way.
        Assert.InRange(calm.Volume, 0.2f, 0.3f);
        Assert.InRange(hunt.Volume, 0.2f, 0.3f);
        Run(0.7f);
        Assert.Equal((0f, false), (calm.Volume, calm.IsPlaying));
        Assert.Equal(0.5f, hunt.Volume);
        Assert.True(hunt.Looping);
    }

    [Fact]
    public void Asking_again_for_what_plays_neither_restarts_it_nor_swaps_sources()
    {
        fade.To(Calm, 0.5f, 1f);
        Run(1.1f);
        // Counted once the first fade is over, so any later start of a clip would show.
        int plays = scene.Audio.Plays.Count;
        AudioSource before = fade.Current;
        fade.To(Calm, 0.5f, 1f);
        Run(0.5f);
        Assert.Same(before, fade.Current);
        Assert.Equal(plays, scene.Audio.Plays.Count);
    }

    [Fact]
    public void A_hunt_that_ends_mid_fade_brings_the_first_clip_back_on_the_free_source()
    {
        fade.To(Calm, 0.5f, 1f);
        Run(1.1f);
        fade.To(Hunt, 0.5f, 1f);
        Run(0.3f);
        fade.To(Calm, 0.5f, 1f);
        Run(1.2f);
        Assert.Same(Calm, fade.Clip);
        Assert.Equal(0.5f, fade.Current.Volume);
        // Counts the playing sources instead of naming one, because what matters is that the
        // hunt's has stopped.
        Assert.Equal(1, new[] { a, b }.Count(s => s.IsPlaying));
    }

    [Fact]
    public void Nothing_fades_everything_out()
    {
        fade.To(Calm, 0.5f, 1f);
        Run(1.1f);
        fade.To(null, 0.5f, 0.5f);
        Run(0.6f);
        Assert.False(a.IsPlaying || b.IsPlaying);
    }
}
