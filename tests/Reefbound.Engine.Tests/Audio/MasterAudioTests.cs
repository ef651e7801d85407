using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Tests.Audio;

/// <summary>The loop tells its backend about the master mute and volume itself; nothing has to ask it.</summary>
public sealed class MasterAudioTests : IDisposable
{
    private readonly RecordingAudioBackend backend = new();
    private readonly GameLoop loop;

    public MasterAudioTests() => loop = new GameLoop(new GameLoopOptions { Audio = backend, RethrowBehaviourErrors = true });

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Mute_reaches_the_backend_as_soon_as_it_is_set_and_silences_every_source()
    {
        AudioSource music = loop.CreateObject("music").AddComponent<AudioSource>();

        loop.Audio.MasterMute = true;
        Assert.True(backend.MasterMute);
        Assert.True(music.IsSilenced);

        loop.Audio.MasterMute = false;
        Assert.False(backend.MasterMute);
        Assert.False(music.IsSilenced);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Volume_reaches_the_backend_kept_within_0_and_1(float set, float pushed)
    {
        loop.Audio.MasterVolume = 0.5f;
        loop.Audio.MasterVolume = set;
        Assert.Equal(pushed, backend.MasterVolume);
        Assert.Equal(pushed, loop.Audio.MasterVolume);
    }

    [Fact]
    public void A_volume_change_keeps_the_mute_and_a_mute_keeps_the_volume()
    {
        loop.Audio.MasterMute = true;
        loop.Audio.MasterVolume = 0.3f;
        Assert.True(backend.MasterMute);
        loop.Audio.MasterMute = false;
        Assert.Equal(0.3f, backend.MasterVolume);
    }
}
