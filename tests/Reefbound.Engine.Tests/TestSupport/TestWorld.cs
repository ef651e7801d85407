using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;

namespace Reefbound.Engine.Tests.TestSupport;

/// <summary>
/// A headless loop on a clock the test owns: every frame is exactly <see cref="FrameSeconds"/> unless a
/// test says otherwise. Exceptions from behaviours stop the frame, so a failing behaviour fails the test.
/// Recording behaviours on this loop write into <see cref="Journal"/>.
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>One physics step per frame.</summary>
    public const float FrameSeconds = 0.02f;

    private static readonly ConditionalWeakTable<GameLoop, List<string>> Journals = new();

    public TestWorld(bool rethrowBehaviourErrors = true)
    {
        LogLines = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Trace };
        log.AddSink(LogLines);
        Loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = rethrowBehaviourErrors, Log = log, InputSource = Input });
        Journals.Add(Loop, Journal);
    }

    public GameLoop Loop { get; }
    public MemoryLogSink LogLines { get; }

    /// <summary>What the next frame's input will be; set keys, buttons, axes and the pointer here.</summary>
    public ScriptedInputSource Input { get; } = new();

    /// <summary>What recording behaviours saw, in the order they saw it ("Name.Call").</summary>
    public List<string> Journal { get; } = new();

    public Time Time => Loop.Time;

    /// <summary>The journal of a loop made by a test world (an empty scratch list for any other loop).</summary>
    internal static List<string> JournalOf(GameLoop loop) => Journals.GetValue(loop, static _ => new List<string>());

    /// <summary>Registers <paramref name="build"/> as scene <paramref name="index"/> and loads it now, so Awake sees the fields it sets.</summary>
    public TestWorld Boot(Action<GameLoop> build, int index = 0, string name = "test")
    {
        Loop.Scenes.Register(index, name, build);
        Loop.Boot(index);
        return this;
    }

    /// <summary>A new object with one component, made inside a builder so its fields are set before Awake.</summary>
    public T Spawn<T>(string name, Action<T>? setup = null, Transform? parent = null) where T : Component, new()
    {
        T? made = null;
        var template = new ObjectTemplate(name, loop =>
        {
            GameObject go = loop.CreateObject(name);
            made = go.AddComponent<T>();
            setup?.Invoke(made);
            return go;
        });
        Loop.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, parent);
        return made!;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(seconds);
    }

    /// <summary>Does <paramref name="action"/>, then runs one frame.</summary>
    public void Step(string what, Action action, float seconds = FrameSeconds)
    {
        ArgumentNullException.ThrowIfNull(what);
        action();
        Loop.Frame(seconds);
    }

    /// <summary>Runs frames until the condition holds; returns how many it took. Fails if it never does.</summary>
    public int RunUntil(string what, Func<bool> condition, int maxFrames, float seconds = FrameSeconds)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Loop.Frame(seconds);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"'{what}' did not happen within {maxFrames} frames.");
    }

    /// <summary>The one live object of that name.</summary>
    public GameObject Named(string name) => Loop.Objects.Single(o => !o.IsDestroyed && o.Name == name);

    /// <summary>The component of the class on the one live object of that name.</summary>
    public T Named<T>(string name) where T : class =>
        Named(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>Journal lines that start with the prefix (one object's or one call's), in order.</summary>
    public List<string> JournalOf(string prefix) => Journal.FindAll(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public IEnumerable<string> Errors => LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Loop.Dispose();
        Journals.Remove(Loop);
    }
}
