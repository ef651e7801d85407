using System.Diagnostics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Bench;

/// <summary>
/// The whole story played headless by the autopilot from a fresh store, at 50 frames a second of game
/// time: per level, the game time it took and the real time the run took.
/// </summary>
public static class StoryBench
{
    /// <summary>The whole story should run headless in under this many real seconds.</summary>
    public const double AimSeconds = 10.0;

    /// <summary>Frames one level may take before the run gives up on it.</summary>
    private const int LevelLimit = 20_000;

    /// <summary>Plays the story and prints its table; true when it finished within the aim.</summary>
    public static bool Run(TextWriter output)
    {
        var input = new ScriptedInputSource();
        using var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent(), InputSource = input });
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
        loop.Boot(SceneIndex.Gameplay);
        var pilot = new StoryPilot(loop, input);
        Game_Play_Script vitals = loop.FindObjectOfType<Game_Play_Script>()!;

        output.WriteLine($"{"story, level",-14} {"frames",7} {"game s",8} {"real s",8} {"x real time",11}");
        var total = Stopwatch.StartNew();
        int allFrames = 0;
        bool finished = true;
        for (int level = 0; level <= StoryEnding.LastLevel && finished; level++)
        {
            int panel = level == StoryEnding.LastLevel ? StoryEnding.EndingPanel : Game_Play_Script.ClearPanel;
            var clock = Stopwatch.StartNew();
            int frames = 0;
            // From the play panel of this level to the panel that ends it, Next included.
            while (frames < LevelLimit && !(vitals.Screen_Counter == panel && StoryProgress.Level(loop.Store) == level + 1))
            {
                pilot.BeforeFrame();
                loop.Frame(FrameStats.FrameSeconds);
                frames++;
            }
            clock.Stop();
            finished = frames < LevelLimit;
            allFrames += frames;
            double game = frames * FrameStats.FrameSeconds;
            output.WriteLine($"{level,-14} {frames,7} {game,8:F1} {clock.Elapsed.TotalSeconds,8:F2} {game / Math.Max(clock.Elapsed.TotalSeconds, 1e-9),11:F0}"
                + (finished ? "" : $"  not finished ({pilot.Doing})"));
        }
        total.Stop();
        double seconds = total.Elapsed.TotalSeconds;
        output.WriteLine($"{"whole story",-14} {allFrames,7} {allFrames * FrameStats.FrameSeconds,8:F1} {seconds,8:F2}   restarts {pilot.Restarts}");
        bool met = finished && seconds < AimSeconds;
        output.WriteLine(met
            ? $"story aim met: the whole story headless in under {AimSeconds} s of real time"
            : finished ? $"story aim missed: the whole story should run headless in under {AimSeconds} s" : "story aim missed: the story was not finished");
        return met;
    }
}
