using Reefbound.Desktop.Audio;

namespace Reefbound.Desktop.Tests.Audio;

/// <summary>The music steps aside for an important effect and comes back smoothly.</summary>
public class MusicDuckTests
{
    [Theory]
    [InlineData(-1.0, 1f)]                                                          // before anything: untouched
    [InlineData(10.0, 1f)]                                                          // the moment of the hit: not yet down
    [InlineData(10.0 + MusicDuck.AttackSeconds, MusicDuck.Floor)]                   // down within a few milliseconds
    [InlineData(10.0 + MusicDuck.HoldSeconds, MusicDuck.Floor)]                     // held while the effect speaks
    [InlineData(10.0 + MusicDuck.HoldSeconds + MusicDuck.ReleaseSeconds / 2, (MusicDuck.Floor + 1f) / 2)]
    [InlineData(10.0 + MusicDuck.HoldSeconds + MusicDuck.ReleaseSeconds, 1f)]       // all the way back
    public void One_hit_dips_holds_and_recovers(double now, float gain)
    {
        var duck = new MusicDuck();
        duck.Hit(10.0);
        Assert.Equal(gain, duck.Gain(now), 3);
    }

    [Fact]
    public void A_burst_of_hits_keeps_the_music_down_without_dipping_deeper_or_restarting()
    {
        var duck = new MusicDuck();
        for (int i = 0; i < 5; i++) duck.Hit(i * 0.2);
        // Each hit holds it down longer, never below the floor.
        for (double t = MusicDuck.AttackSeconds; t < 0.8 + MusicDuck.HoldSeconds; t += 0.05) Assert.Equal(MusicDuck.Floor, duck.Gain(t), 3);
        Assert.Equal(1f, duck.Gain(0.8 + MusicDuck.HoldSeconds + MusicDuck.ReleaseSeconds + 0.01));
    }
}
