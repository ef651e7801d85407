using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.Intro;
using Reefbound.Game.Scenes.MainMenu;

namespace Reefbound.Game.Scenes;

/// <summary>Every scene of the game by build index, registered with a loop before it boots.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(GameLoop loop)
    {
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, MenuScene.Build);
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
        loop.Scenes.Register(SceneIndex.Intro, IntroScene.Name, IntroScene.Build);
    }
}
