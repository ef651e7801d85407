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

    public static GameLoop Open(int level)
    {
        var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
        loop.Store.SetInt(StoredKeys.lvl_load, level);
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
        loop.Boot(SceneIndex.Gameplay);
        return loop;
    }
}
