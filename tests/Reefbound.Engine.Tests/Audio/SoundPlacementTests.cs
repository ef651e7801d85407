using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Audio;

/// <summary>Sounds of the world are quieter far off and lean to the side they come from.</summary>
public sealed class SoundPlacementTests
{
    // The listener stands at the origin looking along +Z: +X is to its right.
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 0f)]          // close ahead: full, in the middle
    [InlineData(0f, 0f, 0f, 1f, 0f)]          // at the ear itself
    [InlineData(10f, 0f, 0f, 0.4f, 0.8f)]     // to the right: near ÷ distance, leaning right
    [InlineData(-10f, 0f, 0f, 0.4f, -0.8f)]   // to the left
    [InlineData(0f, 0f, -20f, 0.2f, 0f)]      // behind: quieter, in the middle
    [InlineData(2f, 0f, 0f, 1f, 0.4f)]        // close to one side leans less than far to it
    [InlineData(0f, 0f, 44f, 0f, 0f)]         // near the far edge it has faded out
    [InlineData(0f, 0f, 80f, 0f, 0f)]         // past it: not heard
    public void Level_falls_with_distance_and_pan_follows_the_side(float x, float y, float z, float gain, float pan)
    {
        SoundPlacement p = SoundPlacement.Of(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z), near: 4f, far: 45f);
        Assert.Equal(gain, p.Gain, 0.06f);
        Assert.Equal(pan, p.Pan, 0.02f);
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_silent_rather_than_a_fault()
    {
        SoundPlacement p = SoundPlacement.Of(Vector3.Zero, Vector3.UnitX, new Vector3(float.NaN, 0f, 1f), 4f, 45f);
        Assert.Equal((0f, 0f), (p.Gain, p.Pan));
    }

    [Fact]
    public void A_spatial_source_is_placed_by_the_loops_listener_and_a_plain_one_is_not()
    {
        using var scene = new SceneFixture();
        GameObject ear = scene.Loop.CreateObject("ear");
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // looking along +X: +Z is to the left
        scene.Loop.Audio.Listener = ear.Transform;
        AudioSource voices = scene.Loop.CreateObject("voices").AddComponent<AudioSource>();
        voices.Spatial = true;
        AudioSource plain = scene.Loop.CreateObject("plain").AddComponent<AudioSource>();
        var clip = new AudioClip("call", ClipKind.Blip);

        voices.PlayOneShotAt(clip, new Vector3(0f, 0f, 8f));
        plain.PlayOneShot(clip);

        SoundPlacement placed = scene.Audio.Plays[0].Where, centred = scene.Audio.Plays[1].Where;
        Assert.True(placed.Pan < -0.5f, $"a sound on the listener's left panned {placed.Pan}");
        Assert.Equal(0.5f, placed.Gain, 0.05f);
        Assert.Equal(SoundPlacement.Centre, centred);
    }
}
