using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.Intro;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Settings;

namespace Reefbound.Game.Scenes;

/// <summary>Every scene of the game by build index, registered with a loop before it boots.</summary>
public static class SceneRegistry
{
    // One table for both questions: which scenes there are (asked before any loop exists, to check a
    // --scene number) and how each is built.
    private static readonly (int Index, string Name, Action<GameLoop> Build)[] Table =
    [
        (SceneIndex.Menu, MenuScene.Name, MenuScene.Build),
        (SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build),
        (SceneIndex.Intro, IntroScene.Name, IntroScene.Build),
        (SceneIndex.Aquarium, Aquarium.AquariumScene.Name, Aquarium.AquariumScene.Build),
    ];

    /// <summary>The build indices of every scene, in the order of the table.</summary>
    public static IReadOnlyList<int> Indices { get; } = Array.ConvertAll(Table, static s => s.Index);

    /// <summary>Whether a scene is built at <paramref name="index"/>; needs no loop.</summary>
    public static bool Exists(int index) => Array.Exists(Table, s => s.Index == index);

    public static void RegisterAll(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (index, name, build) in Table) loop.Scenes.Register(index, name, build);
        // The player's own keys apply from the first frame, in every scene.
        Controls.ControlBindings.For(loop);
        // The mixer follows the saved volumes from the first frame, and at once whenever they change.
        loop.Audio.VolumeKeys = new Engine.Audio.VolumeKeys(PlayerSettings.MasterVolume, PlayerSettings.MusicVolume, PlayerSettings.EffectsVolume);
    }
}
