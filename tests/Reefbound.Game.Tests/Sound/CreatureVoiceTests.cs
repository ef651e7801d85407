/*
 * Plays level 7 and judges what the creatures sound like from the plays the fixture's audio
 * backend records. Each test builds its own fixture, steps it a few frames, and takes the first
 * active swimmer that is not the shark. It then clears the recorded plays, provokes one kind of
 * sound and counts the matches by clip name through Heard. The clearing has to come after the
 * setup, or sounds from the opening frames would enter the counts.
 */
using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Game.Creatures;
using Reefbound.Game.Sound;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Sound;

/// <summary>Creatures speak seldom, from where they are, and are heard when they fall.</summary>
public sealed class CreatureVoiceTests
{
    private static List<RecordingAudioBackend.PlayRecord> Heard(GameplayFixture w, string clip) => w.Audio.Plays.Where(p => p.Clip.Name == clip).ToList();

    [Fact]
    public void A_creature_calls_when_it_comes_near_then_not_again_for_a_good_while()
    {
        using var w = GameplayFixture.Create(level: 7);
        w.Step(5);
        floating_enemy croc = w.Scene.Levels.Enemies.Swimmers.First(f => f.GameObject.ActiveInHierarchy && f.GameObject != w.Scene.Levels.Shark);
        CreatureVoice voice = croc.GetComponent<CreatureVoice>()!;
        // Range 0 and then 1000 turns nearness on like a switch, without moving the creature.
        voice.CallRange = 0f;
        w.Step(5);
        w.Audio.Clear();
        // Near, however far it really is.
        voice.CallRange = 1000f;
        w.RunFor(voice.CallEvery * 0.9f);
        RecordingAudioBackend.PlayRecord call = Assert.Single(Heard(w, "crocodile growl"));
        // Placed by where it is, not played in the middle at full level.
        Assert.NotEqual(SoundPlacement.Centre, call.Where);
        // Nothing is cleared in between, so the count covers 0.9 + 1.6 = 2.5 intervals and
        // includes the first call.
        w.RunFor(voice.CallEvery * 1.6f);
        Assert.InRange(Heard(w, "crocodile growl").Count, 2, 3);
    }

    [Fact]
    public void A_beaten_creature_is_heard_where_it_fell_though_it_is_switched_off()
    {
        using var w = GameplayFixture.Create(level: 7);
        w.Step(5);
        floating_enemy croc = w.Scene.Levels.Enemies.Swimmers.First(f => f.GameObject.ActiveInHierarchy && f.GameObject != w.Scene.Levels.Shark);
        croc.Transform.Position = w.At + new Vector3(0f, 0f, 6f);
        w.Audio.Clear();
        // Ten times its health, so one blow is enough.
        croc.power(croc.health * 10f);
        w.Step(3);
        Assert.False(croc.GameObject.ActiveSelf);
        RecordingAudioBackend.PlayRecord death = Assert.Single(Heard(w, "creature beaten"));
        Assert.True(death.Where.Gain > 0.3f);
        w.Step(30);
        // Still one after 30 more frames: the fall is not voiced again while the creature stays
        // beaten.
        Assert.Single(Heard(w, "creature beaten"));
    }

    [Fact]
    public void A_bite_is_heard_each_time_the_creature_strikes()
    {
        using var w = GameplayFixture.Create(level: 7);
        w.Step(5);
        floating_enemy croc = w.Scene.Levels.Enemies.Swimmers.First(f => f.GameObject.ActiveInHierarchy && f.GameObject != w.Scene.Levels.Shark);
        w.Audio.Clear();
        bool before = croc.firerate;
        // The strike is the creature's own business; its start is what the voice listens for.
        croc.firerate = false;
        w.Step();
        croc.firerate = true;
        w.Step();
        croc.firerate = false;
        w.Step();
        Assert.True(before);
        // The flag goes true, false, true, false: two falls but only one rise, so a count of 2
        // ties the bite to the fall. The check on the starting value proves that the first fall
        // was a real change.
        Assert.Equal(2, Heard(w, "heavy bite").Count);
        Assert.All(Heard(w, "heavy bite"), b => Assert.True(b.Clip.Ducks));
    }
}
