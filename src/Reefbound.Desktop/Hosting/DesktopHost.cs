using System.Diagnostics;
using Raylib_cs;
using Reefbound.Desktop.Audio;
using Reefbound.Desktop.Cli;
using Reefbound.Desktop.Diagnostics;
using Reefbound.Desktop.Input;
using Reefbound.Desktop.Rendering;
using Reefbound.Desktop.UI;
using Reefbound.Engine.Core;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Platform;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Game.Scenes.Trials;
using Reefbound.Game.Settings;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// The program's main loop: a raylib window running the engine in real time. Each pass measures the
/// real frame time, runs one engine frame (which takes as many fixed physics steps as that time holds),
/// then draws the scene and the UI.
/// </summary>
public static class DesktopHost
{
    public const string Title = "Reefbound";
    /// <summary>The window opens at the UI's reference size, so the UI first draws one to one.</summary>
    public const int Width = (int)Canvas.DesignWidth;
    public const int Height = (int)Canvas.DesignHeight;
    public const string LogFileName = "reefbound.log";

    /// <summary>Exit code of a run that stopped on an unhandled error (a crash report was written).</summary>
    public const int CrashExitCode = 70;

    /// <summary>Untimed frames before a benchmark starts counting, so start-up work is not measured.</summary>
    public const int BenchWarmupFrames = 30;

    /// <summary>Seconds of one frame of a headless autopilot run: one physics step.</summary>
    public const float HeadlessFrameSeconds = 0.02f;

    /// <summary>Frames a headless autopilot run may take before it gives up on the story: an hour of game time.</summary>
    public const int HeadlessFrameLimit = 180_000;

    /// <summary>
    /// Runs the game until its window closes; log lines and the --bench summary go to the writers given.
    /// <paramref name="replay"/> is the recording to play (opened and checked by the caller), and
    /// <paramref name="record"/> the stream a recording is written to; either may be null.
    /// <paramref name="unlocked"/> says why the data folder could not be locked, when it could not:
    /// then another copy may be using it, and nothing is saved.
    /// </summary>
    public static int Run(Options options, TextWriter output, TextWriter error, ReplayPlayer? replay = null, Stream? record = null, string? unlocked = null)
    {
        string dataDir = DataFolder.Resolve(options.DataDir);
        var log = new Log { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        log.AddSink(new ConsoleLogSink(output, error));
        string logPath = Path.Combine(dataDir, LogFileName);
        using var fileLog = new FileLogSink(logPath);
        // Appending through a link would write outside the data folder (the sink refuses it too; here it is said).
        string? logLink = LinkTarget(logPath);
        if (logLink != null) log.Warning($"The log file '{logPath}' is a symbolic link (to '{LogText.Abbreviate(logLink, 200)}'); the game does not follow links, so this session logs to the console only.");
        else log.AddSink(fileLog);
        if (CrashReport.TakeNotice(dataDir) is string lastCrash) log.Warning(lastCrash);

        // A replay starts from the progress it recorded and leaves the player's own alone.
        string storePath = Path.Combine(dataDir, KeyValueStore.FileName);
        KeyValueStore store;
        if (replay != null) store = KeyValueStore.InMemory(replay.Header.Store, log);
        else if (unlocked != null)
        {
            log.Error($"The data folder '{dataDir}' cannot be locked ({unlocked}), so another copy of the game could be using it: this session plays from the progress saved there and saves nothing.");
            store = KeyValueStore.ReadOnly(storePath, log);
        }
        else store = new KeyValueStore(storePath, log);
        if (options.Level is int level) StoryProgress.SetLevel(store, level);
        int scene = replay?.Header.Scene ?? options.Scene;
        int seed = replay?.Header.Seed ?? options.Seed;
        var platform = new PlatformInfo();
        if (options.Offline) platform.Reachability = NetworkReachability.NotReachable;

        // Quiet raylib's start-up chatter; its warnings still reach the console.
        if (!options.Headless) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        StartupTimeline.Mark("saved data");
        if (!options.Headless) MemoryUse.KeepLargeBlocksApart();
        IAudioBackend audio = options.Headless ? new RecordingAudioBackend() : new RaylibAudioBackend(log);
        StartupTimeline.Mark("sound");
        // Headless there are no controls to read (and no display to read them from).
        using RaylibInputSource? window = options.Headless ? null : new RaylibInputSource();
        var input = new RunInput(window ?? (IInputSource)new ScriptedInputSource(), options.Autoplay, replay, record, new ReplayHeader(seed, scene, store.ToJson()), log);
        using RunInput runInput = input;
        var trail = new InputTrail(input.Source);
        var loop = new GameLoop(new GameLoopOptions
        {
            Log = log,
            Store = store,
            Platform = platform,
            Audio = audio,
            InputSource = trail,
            PointerBindings = ControlScheme.Pointer(),
            Seed = seed,
            // Recorded and replayed runs hear the ad networks on the game's clock, so they match.
            Lockstep = replay != null || record != null,
        });
        loop.Audio.MasterMute = options.Mute;
        StartupTimeline.Mark("loop");
        input.Attach(loop);
        if (window != null) window.Remap = loop.Input.Remap;
        using var stop = new StopSignal();
        try
        {
            SceneRegistry.RegisterAll(loop);
            if (!loop.Scenes.IsRegistered(scene))
            {
                error.WriteLine($"reefbound: there is no scene {scene}");
                return OptionsParser.UsageExitCode;
            }
            log.Info($"Saved data in {dataDir}");
            if (options.Trial is int trial) TrialSetup.Begin(loop, trial);
            if (replay != null) log.Info($"Replaying {replay.FrameCount} frames, seed {seed}, scene {scene}");
            if (replay is { WasCutShort: true }) log.Warning($"The recording was cut short: playing the {replay.FrameCount} frames it holds whole");
            int code = options.Headless
                ? RunHeadless(loop, input, stop, options, scene, log)
                : RunWindow(loop, (RaylibAudioBackend)audio, window!, input, stop, RunSettings.From(options, scene), log, output, Crashed);
            return code == 0 ? Verdict(input, log) : code;
        }
        catch (Exception e)
        {
            Crashed(e);
            return CrashExitCode;
        }
        finally
        {
            // Disposing the loop flushes the store and closes the audio device.
            loop.Dispose();
        }

        // Writes the report and says where it is; the window, while it is still open, says it too.
        string Crashed(Exception e)
        {
            var facts = new CrashReport.Facts(BuildVersion.Text, seed, loop.Scenes.ActiveSceneIndex, loop.Scenes.ActiveSceneName,
                StoryProgress.Level(store), trail.Describe());
            string? report = CrashReport.Write(dataDir, e, facts, DateTime.UtcNow);
            log.Error($"The game stopped on an error: {e}");
            string said = report != null
                ? $"The game stopped on an error; a report is in {report}"
                : $"The game stopped on an error and no report could be written in {dataDir}";
            error.WriteLine("reefbound: " + char.ToLowerInvariant(said[0]) + said[1..]);
            return said;
        }
    }

    /// <summary>The exit code a finished replay or autopilot run earns.</summary>
    private static int Verdict(RunInput input, Log log)
    {
        if (input.Player is { } p)
        {
            if (p.Divergence is { } d)
            {
                log.Error($"Replay failed: {d}");
                return OptionsParser.DivergedExitCode;
            }
            if (p.AtEnd) log.Info($"Replay matched the recording: {p.FramesPlayed} frames, {p.ChecksumsCompared} checksums");
        }
        return 0;
    }

    /// <summary>No window: the frames run back to back until the recording ends or the autopilot has finished the story.</summary>
    private static int RunHeadless(GameLoop loop, RunInput input, StopSignal stop, Options options, int scene, Log log)
    {
        loop.Boot(scene);
        int limit = options.Frames ?? (input.Player != null ? int.MaxValue : HeadlessFrameLimit);
        for (int frame = 1; frame <= limit; frame++)
        {
            if (loop.Platform.QuitRequested || stop.Requested) return 0;
            float dt = HeadlessFrameSeconds;
            if (!input.BeginFrame(ref dt)) return 0;
            if (input.Pilot is { Finished: true }) return 0;
            loop.Frame(dt);
        }
        if (input.Pilot != null && options.Frames == null)
        {
            log.Error($"The autopilot did not finish the story within {limit} frames ({input.Pilot.Doing}).");
            return OptionsParser.UnfinishedExitCode;
        }
        return 0;
    }

    private static int RunWindow(GameLoop loop, RaylibAudioBackend audio, RaylibInputSource input, RunInput run, StopSignal stop, RunSettings settings, Log log, TextWriter output,
        Func<Exception, string> crashed)
    {
        // What needs no window (glyphs, the caustic tile, the primitive shapes) is made on other cores
        // while the window opens, which takes the main thread a good tenth of a second.
        Task<FontSet.Glyphs> glyphs = Task.Run(FontSet.Rasterize);
        Task<byte[]> causticPixels = Task.Run(SceneRenderer.CausticPixels);
        Task<MeshCache.Shapes> shapes = Task.Run(MeshCache.BuildShapes);
        // The creatures' smooth meshes too: the first scene finds them made, or waits only for the rest of one.
        _ = Task.Run(ModelCatalogue.WarmUp);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!settings.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            glyphs.GetAwaiter().GetResult().Free();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        StartupTimeline.Mark("window");
        Raylib.SetWindowMinSize(320, 180);
        // Vsync paces the frames where the driver honours it; the frame cap (a setting) stands in where it does not.
        if (settings.Unpaced) Raylib.SetTargetFPS(0);

        // GPU resources must go before the window (and its GL context) does: disposed in the finally below.
        var renderer = new SceneRenderer(shapes.GetAwaiter().GetResult(), causticPixels.GetAwaiter().GetResult());
        StartupTimeline.Mark("renderer");
        var fonts = new FontSet(glyphs.GetAwaiter().GetResult());
        StartupTimeline.Mark("fonts");
        try
        {
            return RunFrames(loop, new WindowParts(audio, input, renderer, fonts), run, stop, settings, log, output);
        }
        catch (Exception e)
        {
            string said = crashed(e);
            // A player at the window may never see the console: the window says it before it closes.
            if (!settings.Unpaced) CrashScreen.Show(fonts, said, stop);
            return CrashExitCode;
        }
        finally
        {
            fonts.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>What the window's frames draw, hear and read with.</summary>
    private sealed record WindowParts(RaylibAudioBackend Audio, RaylibInputSource Input, SceneRenderer Renderer, FontSet Fonts);

    private static int RunFrames(GameLoop loop, WindowParts window, RunInput run, StopSignal stop, RunSettings settings, Log log, TextWriter output)
    {
        SceneRenderer renderer = window.Renderer;
        if (window.Fonts.IsFallback) log.Warning("DejaVu Sans was not found; using raylib's built-in font.");
        var ui = new UIRenderer(window.Fonts);
        var display = new DisplayApplier(settings.Unpaced, settings.Fullscreen);
        var counter = new FrameCounterOverlay(window.Fonts);
        FrameFigures? figures = settings.BenchFrames is int benchFrames ? new FrameFigures(benchFrames) : null;
        TimeSpan firstFrame = TimeSpan.Zero;

        loop.Boot(settings.Scene);
        StartupTimeline.Mark("scene built");
        int limit = settings.LastFrame;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        int exitCode = 0;
        var collections = new MemoryUse.AfterLoads();
        for (int frame = 1; frame <= limit; frame++)
        {
            if (Raylib.WindowShouldClose() || loop.Platform.QuitRequested || stop.Requested) break;
            long start = clock.ElapsedTicks;
            double cpuStart = figures != null ? CpuClock.Milliseconds() : 0;
            double threadStart = figures != null ? CpuClock.ThreadMilliseconds() : 0;
            float dt = (float)((start - last) / (double)Stopwatch.Frequency);
            last = start;

            display.Apply(loop.Store);
            ui.TextScale = PlayerSettings.TextScale(loop.Store);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            UIScale scale = UIScale.For(w, h, display.UiScale);
            window.Input.Scale = scale;
            if (h > 0) loop.Rendering.ViewAspect = (float)w / h;
            loop.UI.LayoutSize = scale.LayoutSize;
            // A replay takes the frame's seconds and view from the recording, and ends with it.
            if (!run.BeginFrame(ref dt)) break;
            loop.Frame(dt);
            if (settings.ViewGoal) GoalView.Place(loop);
            window.Audio.Tick();
            if (frame == 1) StartupTimeline.Mark("first update");
            // Read through the engine's input, which also catches a key struck and let go within one frame.
            if (loop.Input.GetKeyDown(Engine.Input.Key.F11)) DisplayApplier.ToggleBorderless(loop.Store);
            if (loop.Input.GetKeyDown(Engine.Input.Key.F3)) counter.Visible = !counter.Visible;

            // Building a scene or a level leaves megabytes of garbage behind, which a game this sparing
            // with allocations would carry for minutes: collect it before the first draw piles more on.
            collections.Built(loop);

            Raylib.BeginDrawing();
            renderer.Draw(loop, w, h);
            if (frame == 1) StartupTimeline.Mark("first scene drawn");
            ui.Draw(loop, scale, w, h, renderer.LastView);
            if (frame == 1) StartupTimeline.Mark("first UI drawn");
            counter.Draw(renderer.Stats, loop.Objects.Count, dt, w, h, scale.Scale);
            if (settings.ScreenshotPath != null && frame == limit && !SaveScreenshot(settings.ScreenshotPath, log)) exitCode = 1;
            Raylib.EndDrawing();
            if (frame == 1)
            {
                firstFrame = SinceProcessStart();
                StartupTimeline.Mark("first frame");
                window.Audio.Open();
            }
            // Its first draw leaves more: let it go before play goes on.
            collections.Drawn(loop);

            if (figures != null && frame > BenchWarmupFrames)
            {
                figures.FrameDone((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency, cpuStart, threadStart, renderer.Stats);
                // The yardstick, timed right after each frame so both meet the same load.
                long refStart = clock.ElapsedTicks;
                Raylib.BeginDrawing();
                renderer.DrawReferencePass(loop, w, h);
                Raylib.EndDrawing();
                figures.ReferenceDone((clock.ElapsedTicks - refStart) * 1000.0 / Stopwatch.Frequency);
                // The game clock skips the yardstick's time, as if it had not been drawn.
                last += clock.ElapsedTicks - refStart;
            }
        }
        figures?.WriteSummary(output, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), loop.Objects.Count, firstFrame);
        return exitCode;
    }

    private static bool SaveScreenshot(string path, Log log)
    {
        if (ScreenCapture.Save(path, out string saved))
        {
            log.Info($"Saved a screenshot to {saved}");
            return true;
        }
        log.Error($"Could not save the screenshot to {saved}");
        return false;
    }

    private static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    private static TimeSpan SinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return DateTime.UtcNow - self.StartTime.ToUniversalTime();
    }
}
