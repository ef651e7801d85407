using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Player;

/// <summary>The turtle's bubbles and sand puffs, on the real gameplay scene.</summary>
public class TurtleWakeTests
{
    private static int CountOf(Bursts bursts, BurstKind kind)
    {
        int n = 0;
        for (int i = 0; i < bursts.Count; i++)
            if (bursts[i].Kind == kind) n++;
        return n;
    }

    [Fact]
    public void Standing_still_leaves_no_wake_rising_trails_bubbles_and_sinking_back_to_the_floor_puffs_sand()
    {
        using var sea = GameplayFixture.Create(level: 2, frameSeconds: 1f / 60f);
        Bursts bursts = sea.Loop.Rendering.Bursts;
        sea.RunFor(1f);
        Assert.Equal(0, bursts.Count);

        sea.Input.Hold(Key.R);
        sea.RunFor(1.5f);
        sea.Input.Release(Key.R);
        int bubbles = CountOf(bursts, BurstKind.Bubbles);
        // About one burst every BubbleEvery seconds of the rise, none of them sand.
        Assert.InRange(bubbles, 3, 10);
        Assert.Equal(0, CountOf(bursts, BurstKind.Sand));

        sea.Input.Hold(Key.Q);
        sea.RunFor(3f);
        Assert.Equal(1, CountOf(bursts, BurstKind.Sand));
    }
}
