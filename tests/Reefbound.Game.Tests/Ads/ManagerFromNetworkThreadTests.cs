using Reefbound.Game.Ads;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The ad networks answer on threads of their own; there the ad manager is still the running game's.</summary>
public class ManagerFromNetworkThreadTests
{
    [Fact]
    public async Task A_network_thread_finds_the_manager_of_the_game_that_started_it_and_not_another()
    {
        using AdsWorld first = AdsWorld.Create();
        using AdsWorld second = AdsWorld.Create();
        GoogleAdMobController firstManager = first.Loop.FindObjectOfType<GoogleAdMobController>()!;
        GoogleAdMobController secondManager = second.Loop.FindObjectOfType<GoogleAdMobController>()!;
        Assert.NotSame(firstManager, secondManager);

        // Two games interleaved in one process, each starting a network call during its own turn.
        first.Step();
        GoogleAdMobController? seenByThread = null;
        var thread = new Thread(() => seenByThread = GoogleAdMobController.Instance);
        thread.Start();
        second.Step();
        GoogleAdMobController? seenByPool = await Task.Run(() => GoogleAdMobController.Instance);
        thread.Join();

        Assert.Same(firstManager, seenByThread);
        Assert.Same(secondManager, seenByPool);
    }
}
