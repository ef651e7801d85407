using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// Once a level has settled, headless play allocates nothing, frame after frame: the roamers' cool-downs
/// at every way point, the mermaids' strikes and the enemies' bites reuse their routines. Bytes counted
/// on the frame's thread are the same on every run (unlike times), so they can be asserted.
/// </summary>
public class SteadyPlayAllocationTests
{
    private const float Frame = 0.02f;
    private const int Settle = 1_000;
    private const int Measured = 1_000;

    public enum Play { Roaming, Fighting }

    [Theory]
    // The roamers reach way points in this window, three cool-downs overlapping on one of them.
    [InlineData(3, Play.Roaming)]
    [InlineData(8, Play.Roaming)]
    // The shark bites the turtle every clip length: a bite cool-down each time.
    [InlineData(9, Play.Fighting)]
    public void A_settled_level_allocates_nothing_on_the_frame_thread(int level, Play play)
    {
        // The same window is played once first on a loop of its own, so whatever the runtime makes the
        // first time a path runs (static caches, lazily made comparers) is made before anything is counted.
        PlayWindow(level, play);
        long bytes = PlayWindow(level, play);
        Assert.Equal(0, bytes);
    }

    /// <summary>Plays the level for the settling frames, then the measured ones; the bytes the measured ones allocated.</summary>
    private static long PlayWindow(int level, Play play)
    {
        using var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent(), RethrowBehaviourErrors = true });
        StoryProgress.SetLevel(loop.Store, level);
        GameplayScene.Built? built = null;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => built = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        loop.Frame(Frame);
        if (play == Play.Fighting)
        {
            GameObject shark = built!.Levels.Shark;
            shark.SetActive(true);
            built.Turtle.Transform.Position = shark.Transform.Position + new Vector3(0f, 0f, -8f);
            // The turtle outlasts the bites, so the fight goes on through the window.
            loop.Store.SetFloat(StoredKeys.health, 100000f);
        }
        for (int i = 0; i < Settle; i++) loop.Frame(Frame);
        long startsBefore = RoutinesStarted(loop);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) loop.Frame(Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(RoutinesStarted(loop) > startsBefore, "the window should see routines start, or it tests nothing");
        return bytes;
    }

    private static long RoutinesStarted(GameLoop loop) => loop.Routines.Started;
}
