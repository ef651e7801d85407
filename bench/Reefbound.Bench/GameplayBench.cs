using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Bench;

/// <summary>
/// The real gameplay scene headless, in the levels with the most creatures about: the mermaids
/// sweeping and striking, the crowd walking, the enemies hunting.
/// </summary>
public static class GameplayBench
{
    public static readonly int[] Levels = { 3, 7, 8 };

    public static GameLoop Open(int level) => Open(level, out _);

    /// <summary>Opens the level, handing back what the scene built (the turtle, the level's creatures).</summary>
    public static GameLoop Open(int level, out GameplayScene.Built built)
    {
        var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
        StoryProgress.SetLevel(loop.Store, level);
        GameplayScene.Built? made = null;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => made = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        built = made!;
        return loop;
    }
}
