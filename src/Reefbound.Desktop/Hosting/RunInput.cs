using System.Globalization;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Where this run's input comes from and what happens before each frame: the window's controls, the
/// autopilot, or a recording being played; and, around any of them, a recording being made.
/// </summary>
internal sealed class RunInput : IDisposable
{
    private readonly ReplayRecorder? recorder;
    private readonly Stream? recordFile;
    private readonly Log log;
    private GameLoop? loop;
    private bool divergenceLogged, finishLogged;
    private int lastLevel = int.MinValue;
    private double levelStarted;

    private readonly ScriptedInputSource? script;

    /// <summary>
    /// Chooses the input: <paramref name="player"/> when one is given, else the autopilot when asked
    /// for, else the window's controls; wrapped in a recorder writing to <paramref name="recordFile"/>.
    /// </summary>
    public RunInput(IInputSource window, bool autoplay, ReplayPlayer? player, Stream? recordFile, ReplayHeader header, Log log)
    {
        this.log = log;
        Player = player;
        IInputSource source = window;
        if (player != null) source = player;
        else if (autoplay) source = script = new ScriptedInputSource();
        if (recordFile != null)
        {
            this.recordFile = recordFile;
            // The checksum reads the loop, which is made with this as its input: it is looked up when taken.
            recorder = new ReplayRecorder(source, recordFile, header, () => StateChecksum.Of(loop!));
            source = recorder;
        }
        Source = source;
    }

    /// <summary>What the loop reads its input from.</summary>
    public IInputSource Source { get; }

    /// <summary>The autopilot, once the loop is attached, when this run is played by it.</summary>
    public StoryPilot? Pilot { get; private set; }

    public ReplayPlayer? Player { get; }

    /// <summary>The loop this input feeds, once it is made.</summary>
    public void Attach(GameLoop gameLoop)
    {
        loop = gameLoop;
        if (script != null) Pilot = new StoryPilot(gameLoop, script);
        Player?.CompareWith(() => StateChecksum.Of(gameLoop));
    }

    /// <summary>
    /// Before each frame: a replay sets the frame's seconds and view from the recording (false once it
    /// is over), the autopilot sets its controls, the recorder writes the frame's start.
    /// </summary>
    public bool BeginFrame(ref float deltaSeconds)
    {
        GameLoop l = loop ?? throw new InvalidOperationException("Attach the loop first.");
        if (Player != null)
        {
            if (!Player.BeginFrame(out ReplayFrame f)) return false;
            deltaSeconds = f.DeltaSeconds;
            l.Rendering.ViewAspect = f.ViewAspect;
            if (f.LayoutSize != System.Numerics.Vector2.Zero) l.UI.LayoutSize = f.LayoutSize;
            if (Player.Divergence is ReplayDivergence d && !divergenceLogged)
            {
                divergenceLogged = true;
                log.Error($"Replay: {d}");
            }
        }
        if (Pilot != null) WatchPilot(l);
        recorder?.BeginFrame(deltaSeconds, l.Rendering.ViewAspect, l.UI.LayoutSize);
        return true;
    }

    private void WatchPilot(GameLoop l)
    {
        Pilot!.BeforeFrame();
        int level = StoryProgress.Level(l.Store);
        double now = l.Time.TimeSinceStartPrecise;
        if (level != lastLevel)
        {
            if (lastLevel != int.MinValue)
                log.Info(string.Create(CultureInfo.InvariantCulture, $"Autopilot: level {lastLevel} cleared after {now - levelStarted:0.0} s of game time"));
            lastLevel = level;
            levelStarted = now;
        }
        if (Pilot.Finished && !finishLogged)
        {
            finishLogged = true;
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Autopilot: the story is finished after {now:0.0} s of game time, {Pilot.Restarts} restarts"));
        }
    }

    /// <summary>Ends the recording (if one is being made) and closes its file.</summary>
    public void Dispose()
    {
        recorder?.Dispose();
        recordFile?.Dispose();
    }
}
