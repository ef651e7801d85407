/*
 * Checks LegacyAnimation, which plays named clips on layers with weights instead of running a
 * state graph. Most tests start from Crocodile, which has attack and tail playing, then play, fade
 * or stop clips, step the world in frames of 0.02 s and read back each clip's weight, time and
 * enabled flag. Playing turns those flags into a sorted list of names, so one comparison covers
 * which clips run and which have stopped.
 */
using Reefbound.Engine.Animation;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>A crocodile biting on layer 0 with its tail swaying on layer 1, and a swim clip to fade to.</summary>
    private static LegacyAnimation Crocodile(TestWorld world)
    {
        LegacyAnimation anim = world.Spawn<LegacyAnimation>("crocodile", x =>
        {
            x.AddClip("attack", 1f);
            x.AddClip("swim", 1f);
            x.AddClip("tail", 0.5f, layer: 1);
        });
        anim.Play("attack");
        // Tail has to come second: Play stops every other clip, while this cross-fade leaves the
        // attack on layer 0 running. A length of 0 puts it in at once.
        anim.CrossFade("tail", 0f);
        return anim;
    }

    [Theory]
    [InlineData(PlayMode.StopAll, new[] { "swim" })]
    [InlineData(PlayMode.StopSameLayer, new[] { "swim", "tail" })]
    public void A_cross_fade_fades_the_others_out_over_its_length_and_then_stops_them(PlayMode mode, string[] playingAfter)
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);
        Assert.Equal(["attack", "tail"], Playing(anim));

        anim.CrossFade("swim", 0.5f, mode);
        world.Step(10);

        // Two fifths of the way: everything still plays, the weights move linearly.
        Assert.Equal(["attack", "swim", "tail"], Playing(anim));
        Assert.Equal(0.4f, anim["swim"]!.Weight, 3);
        Assert.Equal(0.6f, anim["attack"]!.Weight, 3);
        // StopAll fades the tail along with the attack, from 1 to 0.6; StopSameLayer leaves layer
        // 1 at full weight.
        Assert.Equal(mode == PlayMode.StopAll ? 0.6f : 1f, anim["tail"]!.Weight, 3);

        // 25 frames in all make up the 0.5 s of the fade, and the clips faded out are disabled at
        // that point.
        world.Step(15);

        Assert.Equal(playingAfter, Playing(anim));
        Assert.Equal(1f, anim["swim"]!.Weight);
        Assert.Equal(0f, anim["attack"]!.Weight);
        // The new clip's time ran from the start of the fade, not from its end.
        Assert.Equal(0.5f, anim["swim"]!.Time, 3);
    }

    [Fact]
    public void A_cross_fade_asked_for_again_every_frame_still_ends_on_time()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);
        // 26 frames are 0.52 s, just over the fade length. If each call began a new half-second
        // fade, swim would still be short of full weight here.
        for (int i = 0; i < 26; i++)
        {
            anim.CrossFade("swim", 0.5f, PlayMode.StopAll);
            world.Step(1);
        }
        Assert.Equal(["swim"], Playing(anim));
        Assert.Equal(1f, anim["swim"]!.Weight);
        Assert.Equal("swim", anim.CurrentClip);
    }

    [Fact]
    public void Play_stops_every_other_clip_and_does_not_rewind_one_already_playing()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);
        world.Step(10);

        Assert.True(anim.Play("attack"));

        Assert.Equal(["attack"], Playing(anim));
        // Ten frames of attack are kept as 0.2 s, whereas the stopped tail is back at time 0.
        Assert.Equal(0.2f, anim["attack"]!.Time, 4);
        Assert.Equal(1f, anim["attack"]!.Weight);
        Assert.Equal(0f, anim["tail"]!.Time);
    }

    [Fact]
    public void The_current_clip_is_the_heaviest_on_the_highest_layer()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);
        // Layer comes before weight: tail wins on layer 1 although attack is also at full weight.
        Assert.Equal("tail", anim.CurrentClip);

        anim.Stop("tail");
        anim.CrossFade("swim", 0.5f);
        // After 0.2 s of the fade attack weighs 0.6 against 0.4 for swim; five frames later the
        // two have changed places.
        world.Step(10);
        Assert.Equal("attack", anim.CurrentClip);
        world.Step(5);
        Assert.Equal("swim", anim.CurrentClip);

        anim.Stop();
        Assert.Null(anim.CurrentClip);
        Assert.False(anim.IsPlayingAny);
    }

    /// <summary>
    /// The clip lasts 25 frames. Once stops exactly there and goes back to 0. After 40 frames, 0.8
    /// s, ClampForever holds the end at 0.5, Loop wraps to 0.8 - 0.5 = 0.3, and PingPong is on its
    /// way back at 0.5 - 0.3 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 24, true, 0.48f)]
    [InlineData(WrapMode.Once, 25, false, 0f)]
    [InlineData(WrapMode.ClampForever, 40, true, 0.5f)]
    [InlineData(WrapMode.Loop, 40, true, 0.3f)]
    [InlineData(WrapMode.PingPong, 40, true, 0.2f)]
    public void Wrap_modes_decide_what_happens_at_the_end_of_a_clip(WrapMode wrap, int frames, bool playing, float sampleTime)
    {
        using var world = new TestWorld();
        LegacyAnimation anim = world.Spawn<LegacyAnimation>("eel", x => x.AddClip("lunge", 0.5f, wrap));
        anim.Play("lunge");

        world.Step(frames);

        LegacyClipState lunge = anim["lunge"]!;
        Assert.Equal(playing, anim.IsPlaying("lunge"));
        Assert.Equal(playing ? 1f : 0f, lunge.Weight);
        Assert.Equal(sampleTime, lunge.SampleTime, 3);
    }

    [Fact]
    public void A_disabled_legacy_animation_freezes_its_clips_fades_and_poses()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);
        int poses = 0;
        anim.PoseDriver = (_, _) => poses++;
        anim.CrossFade("swim", 0.5f, PlayMode.StopAll);
        world.Step(5);

        anim.Enabled = false;
        // These 50 frames are twice the fade's length, so a fade that kept running would have
        // finished and stopped the other clips.
        world.Step(50);

        Assert.Equal(["attack", "swim", "tail"], Playing(anim));
        Assert.Equal(0.1f, anim["swim"]!.Time, 4);
        Assert.Equal(0.2f, anim["swim"]!.Weight, 3);
        Assert.Equal(5, poses);

        anim.Enabled = true;
        // Twenty frames added to the five before the freeze complete the 0.5 s, so the fade
        // resumes where it stood.
        world.Step(20);
        Assert.Equal(["swim"], Playing(anim));
        Assert.Equal(25, poses);
    }

    [Fact]
    public void Clip_speed_scales_its_time_and_the_pose_driver_sees_the_frame()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = world.Spawn<LegacyAnimation>("turtle", x => x.AddClip("walk", 1f).Speed = 0.5f);
        float seenDt = -1f;
        float seenTime = -1f;
        anim.PoseDriver = (a, dt) => { seenDt = dt; seenTime = a["walk"]!.Time; };
        anim.Play("walk");

        world.Step(10);

        // The driver gets the frame's own 0.02 s; clip speed shows only in the clip's time, 10 ×
        // 0.02 × 0.5 = 0.1.
        Assert.Equal(0.02f, seenDt);
        Assert.Equal(0.1f, seenTime, 4);
    }

    [Fact]
    public void Unknown_clips_are_refused_with_one_warning_per_name()
    {
        using var world = new TestWorld();
        LegacyAnimation anim = Crocodile(world);

        Assert.False(anim.Play("roar"));
        Assert.False(anim.CrossFade("roar", 0.2f));
        Assert.False(anim.IsPlaying("roar"));
        Assert.Null(anim["roar"]);

        // The name was asked for four times in four ways, yet there is a single warning.
        Assert.Single(world.LogLines.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(["attack", "tail"], Playing(anim));
        // A clip name can be added only once; a second one throws instead of replacing the first.
        Assert.Throws<ArgumentException>(() => anim.AddClip("swim", 1f));
    }

    /// <summary>
    /// Sorted by ordinal name so that expected lists do not depend on the order in which clips are
    /// stored.
    /// </summary>
    private static string[] Playing(LegacyAnimation anim) =>
        anim.Clips.Where(c => c.Enabled).Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
}
