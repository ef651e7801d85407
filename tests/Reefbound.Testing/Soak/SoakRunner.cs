using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Xunit.Sdk;

namespace Reefbound.Testing.Soak;

/// <summary>
/// Plays a <see cref="SoakPlan"/>: a headless game on a fixed frame, driven by a <see cref="SoakPlayer"/>,
/// checked after every frame. It fails, naming the seed, the frame and how to run it again, on an
/// exception, an error in the log, a position, rotation or scale that is not a finite number, or objects,
/// behaviours, routines, scheduled calls, bodies, canvases or managed memory that keep growing. When the
/// game quits (its Quit button) it is started again on the same saved data, as a player would.
/// </summary>
public sealed class SoakRunner : IDisposable
{
    private readonly SoakPlan plan;
    private readonly ScriptedInputSource input = new();
    private readonly SoakPlayer player;
    private readonly ErrorSink errors = new();
    private readonly Log log = new() { MinimumLevel = LogLevel.Warning };
    private readonly KeyValueStore store;
    private readonly Dictionary<string, Samples> parts = new(StringComparer.Ordinal);
    private GameLoop loop = null!;
    private ReplayRecorder? recorder;
    private MemoryStream? recording;
    private int frame, startFrame;

    public SoakRunner(SoakPlan plan)
    {
        this.plan = plan ?? throw new ArgumentNullException(nameof(plan));
        if (plan.Frames < 0) throw new ArgumentOutOfRangeException(nameof(plan), plan.Frames, "A soak plays zero or more frames.");
        log.AddSink(errors);
        store = new KeyValueStore(null, log);
        plan.PrepareStore?.Invoke(store);
        player = new SoakPlayer(plan, input);
        StartGame();
    }

    /// <summary>Times the game was started (1 plus the times it quit and was started again).</summary>
    public int Starts { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Frames => frame;

    /// <summary>The highest count of live objects seen, over every part.</summary>
    public int PeakObjects { get; private set; }

    /// <summary>The largest managed heap sampled (after a full collection), in megabytes.</summary>
    public double PeakMemoryMB { get; private set; }

    /// <summary>The parts of the game the run passed through, with the frames spent in each.</summary>
    public IReadOnlyDictionary<string, int> FramesByPart => parts.ToDictionary(p => p.Key, p => p.Value.Frames, StringComparer.Ordinal);

    public GameLoop Loop => loop;

    /// <summary>Plays every frame of the plan, then checks the growth of what was sampled.</summary>
    public void Run()
    {
        while (frame < plan.Frames) Step();
        CheckGrowth();
    }

    /// <summary>Plays one frame and checks it.</summary>
    public void Step()
    {
        frame++;
        player.Next(loop);
        plan.BeforeFrame?.Invoke(loop);
        recorder?.BeginFrame(plan.FrameSeconds, loop.Rendering.ViewAspect, loop.UI.LayoutSize);
        try
        {
            loop.Frame(plan.FrameSeconds);
        }
        catch (Exception e)
        {
            throw Fail($"the frame threw {e}");
        }
        if (errors.First is { } error) throw Fail($"the log has an error: {error}");
        CheckTransforms();
        Sample();
        if (loop.Platform.QuitRequested)
        {
            loop.Dispose();
            player.LetGoAll();
            StartGame();
        }
    }

    private void StartGame()
    {
        Starts++;
        startFrame = frame;
        recorder?.Dispose();
        recording?.Dispose();
        IInputSource source = input;
        if (plan.RecordingFolder != null && plan.Checksum is { } checksum)
        {
            recording = new MemoryStream();
            recorder = new ReplayRecorder(input, recording, new ReplayHeader(plan.Seed, plan.Scene, store.ToJson()), () => checksum(loop));
            source = recorder;
        }
        loop = new GameLoop(new GameLoopOptions
        {
            RethrowBehaviourErrors = true,
            Log = log,
            Store = store,
            InputSource = source,
            PointerBindings = plan.Pointer,
            // The game's random sources follow the soak's seed, and the ad networks answer on its clock,
            // so the same seed plays the same game and a recording of it replays.
            Seed = plan.Seed,
            Lockstep = true,
        });
        plan.Register(loop);
        try
        {
            loop.Boot(plan.Scene);
        }
        catch (Exception e)
        {
            throw Fail($"starting the game threw {e}");
        }
    }

    private void CheckTransforms()
    {
        // Local values every frame (cheap); world values, which multiply up the parents, every few frames.
        bool world = frame % 8 == 0;
        IReadOnlyList<GameObject> objects = loop.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed) continue;
            Transform t = go.Transform;
            string? bad = !Finite(t.LocalPosition) ? $"local position {t.LocalPosition}"
                : !Finite(t.LocalRotation) ? $"local rotation {t.LocalRotation}"
                : !Finite(t.LocalScale) ? $"local scale {t.LocalScale}"
                : world && !Finite(t.Position) ? $"position {t.Position}"
                : world && !Finite(t.Rotation) ? $"rotation {t.Rotation}"
                : null;
            if (bad != null) throw Fail($"'{PathOf(t)}' has a {bad}");
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static string PathOf(Transform t)
    {
        string path = t.GameObject.Name;
        for (Transform? p = t.Parent; p != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }

    private string PartName() => plan.Part?.Invoke(loop) ?? loop.Scenes.ActiveSceneName;

    private void Sample()
    {
        string part = PartName();
        if (!parts.TryGetValue(part, out Samples? s)) parts[part] = s = new Samples();
        s.Frames++;
        PeakObjects = Math.Max(PeakObjects, loop.Objects.Count);
        if (frame % plan.SampleEvery == 0)
        {
            s.Objects.Add(loop.Objects.Count);
            s.Behaviours.Add(loop.BehaviourCount);
            s.Routines.Add(loop.Routines.Count);
            s.Scheduled.Add(loop.Scheduler.Pending);
            // What the highest counts were made of, for a report that names the culprit.
            if (loop.Routines.Count > s.PeakRoutines)
            {
                s.PeakRoutines = loop.Routines.Count;
                s.RoutinesAtPeak = Breakdown(loop.Routines.CountByOwner);
            }
            if (loop.Scheduler.Pending > s.PeakScheduled)
            {
                s.PeakScheduled = loop.Scheduler.Pending;
                s.ScheduledAtPeak = Breakdown(loop.Scheduler.CountByMethod);
            }
            s.Bodies.Add(loop.Physics.BodyCount);
            s.Canvases.Add(loop.UI.Canvases.Count);
        }
        if (frame % plan.MemoryEvery == 0)
        {
            double mb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            s.Memory.Add(mb);
            PeakMemoryMB = Math.Max(PeakMemoryMB, mb);
        }
    }

    /// <summary>Fails when anything sampled in one part of the game keeps growing instead of levelling off.</summary>
    public void CheckGrowth()
    {
        foreach (KeyValuePair<string, Samples> p in parts)
        {
            Samples s = p.Value;
            string? grew = SoakGrowth.Check("live objects", s.Objects, 16, 0.1)
                ?? SoakGrowth.Check("behaviours", s.Behaviours, 16, 0.1)
                ?? Named(SoakGrowth.Check("running routines", s.Routines, 8, 0.25), s.RoutinesAtPeak)
                ?? Named(SoakGrowth.Check("scheduled calls", s.Scheduled, 8, 0.25), s.ScheduledAtPeak)
                ?? SoakGrowth.Check("physics bodies", s.Bodies, 8, 0.1)
                ?? SoakGrowth.Check("canvases", s.Canvases, 4, 0.1)
                ?? SoakGrowth.Check("managed memory (MB)", s.Memory, 12, 0.2);
            if (grew != null) throw Fail($"in {p.Key}, {grew}");
        }
    }

    private XunitException Fail(string what)
    {
        string where = loop is null ? "" : $", scene {loop.Scenes.ActiveSceneIndex} '{loop.Scenes.ActiveSceneName}' ({PartName()})";
        string rerun = plan.Rerun ?? $"seed {plan.Seed}";
        string? file = WriteRecording();
        return new XunitException(
            $"Soak '{plan.Name}' failed (seed {plan.Seed}) at frame {frame} ({frame * plan.FrameSeconds:0.0} s of play, start {Starts}{where}): {what}" +
            $"{Environment.NewLine}Run it again: {rerun}" +
            (file == null ? "" : $"{Environment.NewLine}Replay this start (its frame {frame - startFrame}): {string.Format(System.Globalization.CultureInfo.InvariantCulture, plan.ReplayCommand, file)}") +
            $"{Environment.NewLine}Last inputs: {string.Join("; ", player.Recent)}");
    }

    /// <summary>Finishes the recording of the current start and writes it to the plan's folder; null when nothing was recorded.</summary>
    private string? WriteRecording()
    {
        if (recorder == null || recording == null || plan.RecordingFolder == null) return null;
        try
        {
            recorder.Dispose();
            recorder = null;
            Directory.CreateDirectory(plan.RecordingFolder);
            string safe = string.Concat(plan.Name.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
            string path = Path.GetFullPath(Path.Combine(plan.RecordingFolder, $"soak-{safe}-seed{plan.Seed}-start{Starts}.rec"));
            File.WriteAllBytes(path, recording.ToArray());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return $"(the recording could not be written: {e.Message})";
        }
    }

    public void Dispose()
    {
        recorder?.Dispose();
        recording?.Dispose();
        loop?.Dispose();
    }

    private static string? Named(string? grew, string atPeak) => grew == null ? null : $"{grew}; at the peak: {atPeak}";

    private static string Breakdown(Action<Dictionary<string, int>> count)
    {
        var by = new Dictionary<string, int>(StringComparer.Ordinal);
        count(by);
        return string.Join(", ", by.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Value} × {p.Key}"));
    }

    private sealed class Samples
    {
        public int Frames;
        public int PeakRoutines, PeakScheduled;
        public string RoutinesAtPeak = "", ScheduledAtPeak = "";
        public List<double> Objects { get; } = new();
        public List<double> Behaviours { get; } = new();
        public List<double> Routines { get; } = new();
        public List<double> Scheduled { get; } = new();
        public List<double> Bodies { get; } = new();
        public List<double> Canvases { get; } = new();
        public List<double> Memory { get; } = new();
    }

    /// <summary>Keeps the first error only: a soak stops at it, and an hour of warnings must not pile up in memory.</summary>
    private sealed class ErrorSink : ILogSink
    {
        private readonly Lock gate = new();
        private string? first;

        public string? First
        {
            get { lock (gate) return first; }
        }

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Error) return;
            lock (gate) first ??= message;
        }
    }
}
