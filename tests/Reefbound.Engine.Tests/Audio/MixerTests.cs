/*
 * Follows a volume from the saved store to the audio backend. The constructor names the store keys
 * that hold the master, music and effects volumes. A test then writes a key, steps one frame to
 * carry the value over, and reads the mix the backend holds. The last test follows the event
 * raised for a started sound instead, which needs no frame.
 */
using Reefbound.Engine.Audio;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Audio;

/// <summary>The mixer's three volumes come from the saved store and reach the backend at once when they change.</summary>
public sealed class MixerTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public MixerTests() => scene.Loop.Audio.VolumeKeys = new VolumeKeys("vol_master", "vol_music", "vol_effects");

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Volumes_never_saved_are_full_and_saved_ones_apply_on_the_next_frame()
    {
        scene.Step();
        Assert.Equal(AudioMix.Full, scene.Audio.Mix);

        scene.Loop.Store.SetFloat("vol_music", 0.25f);
        scene.Loop.Store.SetFloat("vol_effects", 0.5f);
        scene.Step();
        // The master was not saved, so it stays at 1 while the other two take their saved values.
        Assert.Equal(new AudioMix(false, 1f, 0.25f, 0.5f), scene.Audio.Mix);

        scene.Loop.Store.SetFloat("vol_master", 0.8f);
        scene.Step();
        Assert.Equal(0.8f, scene.Audio.Mix.Master);
        // A bus's gain is its own volume times the master: 0.8 * 0.25 = 0.2 for music and 0.8 *
        // 0.5 = 0.4 for effects, compared to five decimals.
        Assert.Equal(0.8f * 0.25f, scene.Audio.Mix.Gain(AudioBus.Music), 5);
        Assert.Equal(0.8f * 0.5f, scene.Audio.Mix.Gain(AudioBus.Effects), 5);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void A_saved_volume_out_of_range_is_held_within_0_and_1(float saved, float used)
    {
        scene.Loop.Store.SetFloat("vol_effects", saved);
        scene.Step();
        Assert.Equal(used, scene.Audio.Mix.Effects);
    }

    [Fact]
    public void A_key_holding_an_int_is_no_volume_and_the_mute_silences_every_bus()
    {
        // Read as a number this 0 would silence the music; the 1 expected below shows that a key
        // of the wrong type counts as never saved.
        scene.Loop.Store.SetInt("vol_music", 0);
        scene.Loop.Audio.MasterMute = true;
        scene.Step();
        Assert.Equal(1f, scene.Audio.Mix.Music);
        // The mute works on the gain alone: the music volume above still reads 1, so it is kept
        // for when the mute is lifted.
        Assert.Equal((0f, 0f), (scene.Audio.Mix.Gain(AudioBus.Music), scene.Audio.Mix.Gain(AudioBus.Effects)));
    }

    [Fact]
    public void Every_sound_started_is_told_with_its_source_for_captions()
    {
        var heard = new List<string>();
        scene.Loop.Audio.Played += (source, clip) => heard.Add($"{source.GameObject.Name}: {clip.Name}");
        AudioSource s = scene.Loop.CreateObject("crocodile").AddComponent<AudioSource>();
        s.PlayOneShot(new AudioClip("bite", ClipKind.Bite));
        s.Mute = true;
        s.PlayOneShot(new AudioClip("growl", ClipKind.CrocodileGrowl));
        // Muted sounds are told too: a caption may stand in for a sound switched off.
        Assert.Equal(["crocodile: bite", "crocodile: growl"], heard);
    }
}
