/*
 * Sets master mute and volume on the game loop and reads them back from a recording backend. No
 * frame is stepped in between, so each change has to be pushed by the setter itself.
 */
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Audio;

/// <summary>The loop tells its backend about the master mute and volume itself; nothing has to ask it.</summary>
public sealed class MasterAudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own loop and
    /// backend, released in Dispose.
    /// </summary>
    private readonly SceneFixture scene = new();

    private GameLoop Loop => scene.Loop;
    private RecordingAudioBackend Backend => scene.Audio;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Mute_reaches_the_backend_as_soon_as_it_is_set_and_silences_every_source()
    {
        AudioSource music = Loop.CreateObject("music").AddComponent<AudioSource>();

        Loop.Audio.MasterMute = true;
        Assert.True(Backend.MasterMute);
        Assert.True(music.IsSilenced);

        Loop.Audio.MasterMute = false;
        Assert.False(Backend.MasterMute);
        Assert.False(music.IsSilenced);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Volume_reaches_the_backend_kept_within_0_and_1(float set, float pushed)
    {
        // Starting from 0.5, which is none of the expected values, makes a set that was ignored
        // fail. Out-of-range values are clamped and NaN becomes full volume.
        Loop.Audio.MasterVolume = 0.5f;
        Loop.Audio.MasterVolume = set;
        Assert.Equal(pushed, Backend.MasterVolume);
        Assert.Equal(pushed, Loop.Audio.MasterVolume);
    }

    [Fact]
    public void A_volume_change_keeps_the_mute_and_a_mute_keeps_the_volume()
    {
        Loop.Audio.MasterMute = true;
        // The volume is changed while muted, and has to be there once the mute is lifted.
        Loop.Audio.MasterVolume = 0.3f;
        Assert.True(Backend.MasterMute);
        Loop.Audio.MasterMute = false;
        Assert.Equal(0.3f, Backend.MasterVolume);
    }
}
