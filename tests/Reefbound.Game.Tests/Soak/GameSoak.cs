using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Testing.Soak;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// The game as the soak starts it: every scene registered, the ad networks on the game's clock, the
/// mouse bound as the program binds it, and the keys, buttons and axes the program fills. Every start
/// is recorded, and a failing one written to the temporary folder as a file the program replays.
/// </summary>
internal static class GameSoak
{
    /// <summary>
    /// Frames per second of the soak's fixed frame: 60 unless SOAK_FPS asks for another rate (a slow
    /// machine's 20, with several physics steps a frame; a fast screen's 144, with none in most).
    /// </summary>
    public static int FramesPerSecond =>
        int.TryParse(Environment.GetEnvironmentVariable("SOAK_FPS"), out int fps) && fps is >= 10 and <= 500 ? fps : 60;

    /// <summary>Minutes of play an ordinary test run gives the soak over all its runs.</summary>
    public const double CiMinutes = 26;

    /// <summary>Every start the soak plays: the menu, the intro, the aquarium, and the sea at each level.</summary>
    public static IEnumerable<(string Name, int Scene, int? Level)> Starts()
    {
        yield return ("menu", SceneIndex.Menu, null);
        yield return ("intro", SceneIndex.Intro, null);
        if (SceneRegistry.Exists(SceneIndex.Aquarium)) yield return ("aquarium", SceneIndex.Aquarium, null);
        for (int level = 0; level <= 9; level++) yield return ($"level {level}", SceneIndex.Gameplay, level);
    }

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.LeftBracket, Key.RightBracket,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D,
        Key.C, Key.R, Key.Q, Key.E, Key.F, Key.LeftShift, Key.LeftControl, Key.LeftAlt,
        InputNames.FireAttack, InputNames.ElectricAttack, Key.F3, Key.F11,
    ];

    /// <summary>The mouse as the desktop binds it: left attacks, right-drag turns the view, the wheel zooms.</summary>
    public static PointerBindings Pointer() => new PointerBindings()
        .Button(InputNames.Fire1, PointerButton.Left)
        .Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, InputNames.DragAxisPixels)
        .Wheel(InputNames.CameraZoom);

    public static SoakPlan Plan(string name, int scene, int? level, int frames, int baseSeed)
    {
        return new SoakPlan
        {
            Name = name,
            Seed = SoakSeed.For(baseSeed, name),
            Frames = frames,
            FrameSeconds = 1f / FramesPerSecond,
            Scene = scene,
            Register = SceneRegistry.RegisterAll,
            PrepareStore = level is int l ? store => StoryProgress.SetLevel(store, l) : null,
            Pointer = Pointer(),
            GameKeys = Keys,
            Buttons = [InputNames.Jump, InputNames.Fire1, InputNames.Fire2, InputNames.Submit, InputNames.Cancel],
            // Often enough that even the ordinary test run's minute per start has enough heap samples to compare.
            MemoryEvery = 120,
            Axes = [InputNames.Horizontal, InputNames.Vertical, InputNames.CameraX, InputNames.CameraY],
            Part = loop => loop.Scenes.ActiveSceneIndex == SceneIndex.Gameplay
                ? $"{loop.Scenes.ActiveSceneName} at level {StoryProgress.Level(loop.Store)}"
                : loop.Scenes.ActiveSceneName,
            Rerun = $"SEED={baseSeed} dotnet test tests/Reefbound.Game.Tests --filter \"FullyQualifiedName~{nameof(SoakTests)}\"" +
                $" (this run alone: add &DisplayName~\\\"{name}\\\")",
            Checksum = StateChecksum.Of,
            RecordingFolder = Path.Combine(Path.GetTempPath(), "reefbound-soak"),
            ReplayCommand = "dotnet run --project src/Reefbound.Desktop -- --replay {0}   (add --headless to check it without a window)",
        };
    }
}
