using Reefbound.Engine.Audio;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Platform;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Core;

/// <summary>What a host plugs into the loop. Everything has a headless default.</summary>
public sealed class GameLoopOptions
{
    public Log? Log { get; init; }
    public KeyValueStore? Store { get; init; }
    public PlatformInfo? Platform { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IInputSource? InputSource { get; init; }

    /// <summary>What the mouse does to named input (attack on the left button, camera drag, wheel zoom).</summary>
    public PointerBindings? PointerBindings { get; init; }

    /// <summary>
    /// When set, an exception escaping a behaviour stops the frame (tests want this). When clear, it is
    /// logged and the game goes on, as a player would want.
    /// </summary>
    public bool RethrowBehaviourErrors { get; init; }

    /// <summary>
    /// The seed every random source of the game draws from (each mixes it with a name of its own), so
    /// that a recorded run can be played again. 0 keeps each source's own fixed seed.
    /// </summary>
    public int Seed { get; init; }

    /// <summary>
    /// When set, the simulated outside parties (the ad networks) answer on the game's clock at a fixed
    /// point of the frame rather than on real-time timers, so that a run can be recorded and played
    /// back exactly. Off by default: a real network answers whenever it answers.
    /// </summary>
    public bool Lockstep { get; init; }
}
