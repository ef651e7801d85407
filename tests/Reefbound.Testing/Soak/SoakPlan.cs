using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Storage;

namespace Reefbound.Testing.Soak;

/// <summary>
/// One soak: which game to start and where, how long to play it, and what the random player may touch.
/// Everything random comes from <see cref="Seed"/>, so the same plan plays the same frames again.
/// </summary>
public sealed record SoakPlan
{
    /// <summary>Names the run in messages ("menu", "level 3").</summary>
    public required string Name { get; init; }

    public required int Seed { get; init; }

    /// <summary>Frames to play, each exactly <see cref="FrameSeconds"/> long.</summary>
    public required int Frames { get; init; }

    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>Registers the game's scenes with a new loop (and anything else a fresh start of the game does).</summary>
    public required Action<GameLoop> Register { get; init; }

    /// <summary>The scene the game starts in, and starts in again after it quits.</summary>
    public required int Scene { get; init; }

    /// <summary>Sets the saved data up before the first start (a level to begin at).</summary>
    public Action<KeyValueStore>? PrepareStore { get; init; }

    /// <summary>Called before every frame with the loop and its game time: where the harness delivers outside work due by then.</summary>
    public Action<GameLoop>? BeforeFrame { get; init; }

    /// <summary>What the mouse does to named input, as the program binds it.</summary>
    public PointerBindings? Pointer { get; init; }

    /// <summary>The keys the game listens for; pressed far more often than the rest of the keyboard.</summary>
    public IReadOnlyList<Key> GameKeys { get; init; } = [];

    /// <summary>Named buttons the host fills (jump, attack, submit).</summary>
    public IReadOnlyList<string> Buttons { get; init; } = [];

    /// <summary>Named axes the host fills, each driven between -1 and 1 (the move stick first).</summary>
    public IReadOnlyList<string> Axes { get; init; } = [];

    /// <summary>The part of the game the object counts belong to (scene and level): counts are compared only within one part.</summary>
    public Func<GameLoop, string>? Part { get; init; }

    /// <summary>Frames between two samples of the counts (objects, routines, scheduled calls, bodies).</summary>
    public int SampleEvery { get; init; } = 60;

    /// <summary>Frames between two samples of the managed heap (each one a full collection).</summary>
    public int MemoryEvery { get; init; } = 1200;

    /// <summary>How to run this plan again, for the failure message ("SEED=5 dotnet test ...").</summary>
    public string? Rerun { get; init; }

    /// <summary>
    /// The state's checksum for recordings. With <see cref="RecordingFolder"/> set, every start of the game
    /// is recorded (input, frame seconds, view, a checksum once a second) and a failing one is written
    /// there as a file the program replays.
    /// </summary>
    public Func<GameLoop, ulong>? Checksum { get; init; }

    public string? RecordingFolder { get; init; }

    /// <summary>How to replay a written recording, with {0} standing for its path.</summary>
    public string ReplayCommand { get; init; } = "--replay {0}";
}
