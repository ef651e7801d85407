using Reefbound.Bench;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

// The engine benchmark: how long one frame of a busy scene takes, and whether it allocates; then the
// input step alone, with a HUD and a mouse busy every frame.
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(BenchOptions.Usage);
    return 0;
}

const double aimMs = 0.5;
if (options.StoryOnly) return StoryBench.Run(Console.Out) ? 0 : 1;
if (options.Models)
{
    ModelBench.Run(Console.Out);
    return 0;
}
if (options.Probe)
{
    if (!options.Cold) JitWarmup.Run(JitWarmup.DefaultSeconds);
    ProbeBench.Run(Console.Out, options.WarmupFrames, options.Frames);
    return 0;
}

Console.WriteLine($"Reefbound engine benchmark: {options.Frames} frames of {FrameStats.FrameSeconds} s after {options.WarmupFrames} warm-up frames");
Console.WriteLine($"{"scene",-30} {"median ms",9} {"p95 ms",7} {"p99 ms",7} {"max ms",7} {"mean ms",7} {"B/frame",8} {"GC 0/1/2",8}");

bool met = true;
foreach (bool withBodies in options.GameplayOnly ? Array.Empty<bool>() : new[] { false, true })
{
    using var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
    loop.Scenes.Register(0, "bench", l => BenchScene.Build(l, withBodies));
    loop.Boot(0);

    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames);

    string name = withBodies
        ? $"{BenchScene.Behaviours} behaviours + {BenchScene.Bodies} bodies"
        : $"{BenchScene.Behaviours} behaviours";
    Console.WriteLine($"{name,-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    Console.WriteLine(s.AllocatingFrames == 0
        ? "  no frame allocated"
        : $"  {s.AllocatingFrames} of {options.Frames} frames allocated, the largest {s.LargestAllocation} B, the last at measured frame {s.LastAllocatingFrame + 1}");
    if (withBodies)
        Console.WriteLine($"  bodies still on the floor: {BenchScene.BodiesOnFloor(loop)}/{BenchScene.Bodies}, physics bodies in the world: {loop.Physics.BodyCount}");
    // Steady state means no allocation in the last half of the run, whatever grew once before.
    bool steady = s.AllocatingFrames == 0 || s.LastAllocatingFrame < options.Frames / 2;
    met &= s.MedianMs < aimMs && s.P95Ms < aimMs && steady;
}

if (!options.GameplayOnly)
{
    // The input step: raw input pulled, the UI hit-tested, the mouse's named input settled.
    var script = new ScriptedInputSource();
    using var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent(), InputSource = script, PointerBindings = InputScene.Bindings() });
    loop.Scenes.Register(0, "input", l => InputScene.Build(l, script));
    loop.Boot(0);
    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames);
    string name = $"{InputScene.Buttons} buttons, stick, mouse";
    Console.WriteLine($"{name,-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    Console.WriteLine(s.AllocatingFrames == 0
        ? "  no frame allocated"
        : $"  {s.AllocatingFrames} of {options.Frames} frames allocated, the largest {s.LargestAllocation} B, the last at measured frame {s.LastAllocatingFrame + 1}");
    met &= s.MedianMs < aimMs && s.P95Ms < aimMs && (s.AllocatingFrames == 0 || s.LastAllocatingFrame < options.Frames / 2);
}

// The game's own menu scene, as the program opens it: the reef, the turntable and the panels.
foreach (int panel in options.GameplayOnly ? Array.Empty<int>() : new[] { MenuBench.MainPanel, MenuBench.ShopPanel })
{
    using GameLoop loop = MenuBench.Open(panel);
    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames);
    Console.WriteLine($"{$"menu, panel {panel} ({loop.Objects.Count} objects)",-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    Console.WriteLine(s.AllocatingFrames == 0 ? "  no frame allocated" : $"  {s.AllocatingFrames} of {options.Frames} frames allocated, the largest {s.LargestAllocation} B");
    met &= s.MedianMs < aimMs && s.P95Ms < aimMs && (s.AllocatingFrames == 0 || s.LastAllocatingFrame < options.Frames / 2);
}

// The ads on top of a scene: two banners and a rewarded video counting down.
if (!options.GameplayOnly)
{
    using GameLoop loop = AdsBench.Open();
    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames);
    Console.WriteLine($"{$"ads: banners + video ({loop.UI.Canvases.Count} canvases)",-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    Console.WriteLine(s.AllocatingFrames == 0 ? "  no frame allocated" : $"  {s.AllocatingFrames} of {options.Frames} frames allocated, the largest {s.LargestAllocation} B");
    met &= s.MedianMs < aimMs && s.P95Ms < aimMs && (s.AllocatingFrames == 0 || s.LastAllocatingFrame < options.Frames / 2);
}

// The real gameplay scene headless, in the levels with the most creatures about: the mermaids
// sweeping and striking, the crowd walking, the enemies hunting. Reported only, not part of the aim.
// Timed with the game's code as the runtime has optimised it in a game that has run a few seconds
// (see JitWarmup); --cold times it as the first half second of a fresh process runs it.
if (!options.Cold) JitWarmup.Run(JitWarmup.DefaultSeconds);
Console.WriteLine(options.Cold ? "gameplay and fights, cold: the runtime has not optimised the game's code yet" : $"gameplay and fights, after {JitWarmup.DefaultSeconds:F0} s of play on other loops (the code optimised)");
foreach (int level in GameplayBench.Levels)
{
    using GameLoop loop = GameplayBench.Open(level);
    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames / 5);
    string name = $"gameplay, level {level}";
    Console.WriteLine($"{name,-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    // A settled level allocates nothing; frames that do are events (a death, the level cleared): --probe names them.
    Console.WriteLine(s.AllocatingFrames == 0 ? "  no frame allocated" : $"  {s.AllocatingFrames} of {options.Frames / 5} frames allocated, the largest {s.LargestAllocation} B");
}

// The gameplay scene in a fight: the level's enemy hunting and biting the turtle, the schools roaming.
foreach (int level in FightBench.Levels)
{
    using GameLoop loop = FightBench.Open(level);
    FrameStats s = FrameStats.Measure(loop, options.WarmupFrames, options.Frames);
    Console.WriteLine($"{$"fight, level {level} ({loop.Objects.Count} objects)",-30} {s.MedianMs,9:F3} {s.P95Ms,7:F3} {s.P99Ms,7:F3} {s.MaxMs,7:F3} {s.MeanMs,7:F3} {s.BytesPerFrame,8:F1} {$"{s.Gen0}/{s.Gen1}/{s.Gen2}",8}");
    Console.WriteLine(s.AllocatingFrames == 0 ? "  no frame allocated" : $"  {s.AllocatingFrames} of {options.Frames} frames allocated, the largest {s.LargestAllocation} B");
    met &= s.MedianMs < aimMs && s.P95Ms < aimMs && (s.AllocatingFrames == 0 || s.LastAllocatingFrame < options.Frames / 2);
}

// The story played through by the autopilot: reported beside the frame aims, and an aim of its own.
if (!options.GameplayOnly) StoryBench.Run(Console.Out);

Console.WriteLine(met
    ? $"aim met: median and 95th percentile under {aimMs} ms, no allocation in steady state"
    : $"aim missed: median and 95th percentile should be under {aimMs} ms with no allocation in steady state");
return 0;
