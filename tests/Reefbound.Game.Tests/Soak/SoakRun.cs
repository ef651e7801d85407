using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Xunit.Sdk;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// One stretch of the soak: the real game booted on one scene (and level), played by
/// <see cref="SoakInput"/> at a fixed frame time, with the world checked as it goes. Anything wrong
/// fails with the seed, the stretch and the frame, so the same run can be played again.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <summary>Frames between checks of every transform and of the world's counts.</summary>
    public const int CheckEvery = 25;

    private readonly List<Sample> samples = new();
    private string scheduledAtPeak = "";
    private readonly SortedDictionary<int, int> framesIn = new();
    private int stillFrames;
    private int peakScheduled;

    public SoakRun(int seed, int scene, int? level, int frames)
    {
        Seed = seed;
        Scene = scene;
        Level = level;
        Frames = frames;
    }

    public int Seed { get; }
    public int Scene { get; }
    public int? Level { get; }
    public int Frames { get; }

    public string Name => Level is int l ? $"scene {Scene}, level {l}" : $"scene {Scene}";

    /// <summary>What the run did, for the test's output.</summary>
    public string Summary { get; private set; } = "";

    /// <summary>The counts that must level off in a long run, taken at one check.</summary>
    private readonly record struct Sample(int Scene, int Frame, int Objects, int Behaviours, int Routines, int Scheduled, int Bodies, int Renderers, long Bytes);

    public void Play()
    {
        var sink = new ErrorSink();
        var input = new ScriptedInputSource();
        var player = new SoakInput(Seed, input);
        int frame = 0, launches = 0;
        GameLoop? loop = null;
        try
        {
            for (frame = 1; frame <= Frames; frame++)
            {
                if (loop == null)
                {
                    // The first launch, or a relaunch after a quit button: checks and the recording start
                    // afresh with the process.
                    loop = Launch(sink, input);
                    launches++;
                    samples.Clear();
                }
                // The first fifth of a stretch is played calmly, so the scene it starts in gets its due.
                player.Next(loop, calm: frame <= Frames / 5);
                // Mostly the steady frame; now and then a hitch, as a busy desktop gives.
                float seconds = frame % 997 == 0 ? 0.25f : FrameSeconds;
                recorder!.BeginFrame(seconds, loop.Rendering.ViewAspect, loop.UI.LayoutSize);
                loop.Frame(seconds);
                framesIn[loop.Scenes.ActiveSceneIndex] = framesIn.GetValueOrDefault(loop.Scenes.ActiveSceneIndex) + 1;
                if (loop.Time.TimeScale == 0f) stillFrames++;
                if (sink.First != null) throw new SoakFailure($"the log reported an error: {sink.First}");
                if (frame % CheckEvery == 0) Check(loop, frame);
                if (loop.Platform.QuitRequested)
                {
                    loop.Dispose();
                    loop = null;
                }
            }
            frame = Frames;
            if (loop != null) CheckGrowth();
            recorder?.Dispose();
        }
        catch (Exception e) when (e is not XunitException)
        {
            throw new XunitException($"Soak seed {Seed}, {Name}: failed at frame {frame} ({frame * FrameSeconds:0.##} s of play): "
                + $"{(e is SoakFailure ? e.Message : e.ToString())}\n{SaveRecording()}");
        }
        catch (XunitException e)
        {
            throw new XunitException($"{e.Message}\n{SaveRecording()}");
        }
        finally
        {
            recorder?.Dispose();
            loop?.Dispose();
        }
        Sample last = samples.Count > 0 ? samples[^1] : default;
        Summary = $"{Name}: {frame} frames ({string.Join(", ", framesIn.Select(f => $"{f.Value} in scene {f.Key}"))}; {stillFrames} with the world "
            + $"stood still), {player.ControlPresses} presses on on-screen controls, {launches} launches; "
            + $"at the end {last.Objects} objects, {last.Routines} routines, {last.Scheduled} scheduled calls, {last.Bodies} bodies";
    }

    /// <summary>The environment that plays this stretch again, frame for frame.</summary>
    public string Reproduce =>
        $"REEFBOUND_SOAK_SEED={Seed} REEFBOUND_SOAK_SCENE={Scene}{(Level is int l ? $" REEFBOUND_SOAK_LEVEL={l}" : "")} REEFBOUND_SOAK_FRAMES={Frames}";

    /// <summary>
    /// Writes the recording of the launch that failed next to the other temporary files, and says how
    /// to play it in the program.
    /// </summary>
    private string SaveRecording()
    {
        if (recorder == null || recording == null) return $"Play it again with {Reproduce}";
        recorder.Dispose();
        string file = Path.Combine(Path.GetTempPath(), $"reefbound-soak-{Seed}-{Scene}{(Level is int l ? $"-{l}" : "")}.replay");
        File.WriteAllBytes(file, recording.ToArray());
        return $"Play it again with {Reproduce}, or watch it: dotnet run --project src/Reefbound.Desktop -- --replay {file} (add --headless to run it without a window)";
    }

    private ReplayRecorder? recorder;
    private MemoryStream? recording;

    public void Dispose()
    {
        recorder?.Dispose();
        recording?.Dispose();
    }

    private GameLoop Launch(ErrorSink sink, ScriptedInputSource input)
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(sink);
        var store = new Engine.Storage.KeyValueStore(null, log);
        // The intro has been seen, so the menu stays the menu; the random player may still replay it.
        store.SetInt(StoredKeys.StartCine, 1);
        if (Level is int level) store.SetInt(StoredKeys.lvl_load, level);
        recorder?.Dispose();
        recording?.Dispose();
        recording = new MemoryStream();
        GameLoop? made = null;
        recorder = new ReplayRecorder(input, recording, new ReplayHeader(Seed, Scene, store.ToJson()), () => StateChecksum.Of(made!));
        var loop = new GameLoop(new GameLoopOptions
        {
            RethrowBehaviourErrors = true,
            Log = log,
            Store = store,
            Seed = Seed,
            // The ad networks answer on the game's clock, so a seed plays the same run every time.
            Lockstep = true,
            InputSource = recorder,
            PointerBindings = new PointerBindings()
                .Button(InputNames.Fire1, PointerButton.Left)
                .Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, InputNames.DragAxisPixels)
                .Wheel(InputNames.CameraZoom),
        });
        made = loop;
        SceneRegistry.RegisterAll(loop);
        loop.Boot(Scene);
        return loop;
    }

    private void Check(GameLoop loop, int frame)
    {
        IReadOnlyList<GameObject> all = loop.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject o = all[i];
            if (o.IsDestroyed) continue;
            Transform t = o.Transform;
            Vector3 p = t.Position, s = t.LocalScale;
            Quaternion q = t.Rotation;
            if (!Finite(p) || !Finite(s) || !float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W))
                throw new SoakFailure($"'{o.Name}' has a transform that is not finite: position {p}, rotation {q}, scale {s}");
        }
        if (loop.Scheduler.Pending > peakScheduled)
        {
            peakScheduled = loop.Scheduler.Pending;
            scheduledAtPeak = $"{loop.Scheduler.DescribePending()}; time scale {loop.Time.TimeScale}";
        }
        long bytes = frame % (CheckEvery * 40) == 0 ? GC.GetTotalMemory(forceFullCollection: true) : -1;
        samples.Add(new Sample(loop.Scenes.ActiveSceneIndex, frame, all.Count, loop.BehaviourCount, loop.Routines.Count, loop.Scheduler.Pending, loop.Physics.BodyCount,
            loop.Rendering.Renderers.Count, bytes));
    }

    /// <summary>
    /// Counts that keep climbing through the second half of a run are a leak; a world that settles may
    /// move about but not outgrow its first half by much. Each scene is held to its own counts, so the
    /// player wandering from the menu into the sea is not taken for one.
    /// </summary>
    private void CheckGrowth()
    {
        foreach (IGrouping<int, Sample> scene in samples.GroupBy(s => s.Scene))
        {
            Sample[] run = scene.ToArray();
            if (run.Length < 8) continue;
            Grows(scene.Key, "objects", run, s => s.Objects, 200);
            Grows(scene.Key, "behaviours", run, s => s.Behaviours, 200);
            Grows(scene.Key, "routines", run, s => s.Routines, 50);
            Grows(scene.Key, $"scheduled calls (at the peak: {scheduledAtPeak})", run, s => s.Scheduled, 50);
            Grows(scene.Key, "physics bodies", run, s => s.Bodies, 50);
            Grows(scene.Key, "renderers", run, s => s.Renderers, 200);
            if (run.Count(s => s.Bytes >= 0) >= 4) Grows(scene.Key, "managed memory", run, s => s.Bytes, 32L << 20);
        }
    }

    private void Grows(int scene, string what, Sample[] run, Func<Sample, long> value, long slack)
    {
        const double factor = 1.5;
        int half = run.Length / 2;
        long early = long.MinValue, late = long.MinValue;
        for (int i = 0; i < run.Length; i++)
        {
            long v = value(run[i]);
            if (v < 0) continue;
            if (i < half) early = Math.Max(early, v);
            else late = Math.Max(late, v);
        }
        if (early == long.MinValue || late == long.MinValue) return;
        if (late > early * factor + slack)
            throw new XunitException($"Soak seed {Seed}, {Name}: in scene {scene} {what} kept growing, from at most {early} in the first half "
                + $"of its frames to {late} in the second. Play it again with {Reproduce}");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class SoakFailure(string message) : Exception(message);

    /// <summary>Keeps the first error the game logs and nothing else, so a long run holds no log in memory.</summary>
    private sealed class ErrorSink : ILogSink
    {
        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) First ??= message;
        }
    }
}
