using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Scenes;

/// <summary>Every scene of the game by build index, registered with a loop before it boots.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(GameLoop loop)
    {
        loop.Scenes.Register(SceneIndex.Menu, PlaceholderScene.Name, PlaceholderScene.Build);
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
    }
}
