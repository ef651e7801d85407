using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Platform;
using Reefbound.Engine.Storage;
using Xunit.Sdk;

namespace Reefbound.Testing;

/// <summary>
/// A headless game loop on a clock the test owns: every frame is exactly <see cref="FrameSeconds"/>
/// unless a call says otherwise, never wall time, so "after 17 frames the bar is full" means just that.
/// Input comes from <see cref="Input"/>, set before the frame that should see it. The log is kept in
/// memory at every level. By default an exception escaping a behaviour stops the frame, so a failing
/// behaviour fails the test. Subsystem fixtures (a UI canvas, a level, the turtle) derive from this or
/// wrap it; disposing it disposes the loop.
/// </summary>
public class SceneFixture : IDisposable
{
    /// <summary>The default frame: one physics step.</summary>
    public const float DefaultFrameSeconds = 0.02f;

    private bool disposed;

    public SceneFixture(bool rethrowBehaviourErrors = true, float frameSeconds = DefaultFrameSeconds, KeyValueStore? store = null, IAudioBackend? audio = null,
        PointerBindings? pointer = null, PlatformInfo? platform = null, IInputSource? inputSource = null, int seed = 0)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last some time.");
        FrameSeconds = frameSeconds;
        LogLines = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Trace };
        log.AddSink(LogLines);
        Loop = new GameLoop(new GameLoopOptions
        {
            RethrowBehaviourErrors = rethrowBehaviourErrors,
            Log = log,
            InputSource = inputSource ?? Input,
            Store = store,
            Audio = audio,
            PointerBindings = pointer,
            Platform = platform,
            Seed = seed,
        });
    }

    public GameLoop Loop { get; }

    /// <summary>Seconds of one frame when a call does not say otherwise.</summary>
    public float FrameSeconds { get; }

    /// <summary>
    /// What the next frame's input will be: set keys, buttons, axes and the pointer here. A fixture given
    /// an input source of its own (a host's source under test) reads that instead, and this goes unread.
    /// </summary>
    public ScriptedInputSource Input { get; } = new();

    /// <summary>Every log line the loop wrote, Trace included.</summary>
    public MemoryLogSink LogLines { get; }

    public Time Time => Loop.Time;

    /// <summary>The loop's audio as the headless backend recorded it (unless another backend was passed in).</summary>
    public RecordingAudioBackend Audio => Loop.Audio.Backend as RecordingAudioBackend
        ?? throw new InvalidOperationException("This fixture was given its own audio backend.");

    /// <summary>Frames stepped through this fixture so far.</summary>
    public int FramesStepped { get; private set; }

    public IEnumerable<string> Errors => LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Registers <paramref name="build"/> as scene <paramref name="index"/> and loads it at once, so the
    /// objects it makes wake with the fields it set.
    /// </summary>
    public SceneFixture Boot(Action<GameLoop> build, int index = 0, string name = "test")
    {
        Loop.Scenes.Register(index, name, build);
        Loop.Boot(index);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames, float seconds)
    {
        for (int i = 0; i < frames; i++) Frame(seconds);
    }

    /// <summary>
    /// Does <paramref name="action"/>, then runs one frame. When either fails, the failure says which
    /// step it was: <paramref name="what"/>, then the reason.
    /// </summary>
    public void Step(string what, Action action)
    {
        ArgumentNullException.ThrowIfNull(what);
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action();
            Frame(FrameSeconds);
        }
        catch (Exception e)
        {
            throw new XunitException($"'{what}' failed: {e.Message}", e);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed; returns how many.</summary>
    public int RunFor(float seconds)
    {
        int frames = Math.Max(0, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        Step(frames);
        return frames;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after one, and returns how many it took. When
    /// <paramref name="maxFrames"/> run out first the test fails, saying what did not happen and how long
    /// it waited.
    /// </summary>
    public int RunUntil(string what, Func<bool> condition, int maxFrames, float? seconds = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        float dt = seconds ?? FrameSeconds;
        for (int i = 1; i <= maxFrames; i++)
        {
            Frame(dt);
            if (condition()) return i;
        }
        throw new XunitException($"'{what}' did not happen within {maxFrames} frames ({maxFrames * dt:0.##} s of game time).");
    }

    /// <summary>The one live object of that name.</summary>
    public GameObject Named(string name)
    {
        GameObject[] found = Loop.Objects.Where(o => !o.IsDestroyed && o.Name == name).ToArray();
        if (found.Length == 1) return found[0];
        throw new XunitException(found.Length == 0 ? $"There is no live object named '{name}'." : $"There are {found.Length} live objects named '{name}'.");
    }

    /// <summary>The component of the class on the one live object of that name.</summary>
    public T Named<T>(string name) where T : class =>
        Named(name).GetComponent<T>() ?? throw new XunitException($"'{name}' has no {typeof(T).Name}.");

    private void Frame(float seconds)
    {
        Loop.Frame(seconds);
        FramesStepped++;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets a derived fixture let go of what it holds; the loop is disposed after it.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing) Loop.Dispose();
    }
}
