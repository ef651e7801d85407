using System.Diagnostics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;

// The game's own scenes, headless: how long a frame of game work takes (no drawing), and how much a
// frame allocates, after the scene has settled. Run with: dotnet run -c Release --project bench/Reefbound.SceneBench [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 2000;
const int warmup = 300;
const float step = 0.02f;

Console.WriteLine($"Reefbound scene benchmark: {frames} frames of {step} s after {warmup} warm-up frames, no drawing");
Console.WriteLine($"{"scene",-12} {"objects",8} {"median ms",9} {"p95 ms",7} {"max ms",7} {"B/frame",8}");
foreach (int index in SceneRegistry.Indices)
{
    using var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
    SceneRegistry.RegisterAll(loop);
    // Past the one-time intro, so the menu stays the menu (the intro itself still hops there: the name says where it ended).
    loop.Store.SetInt(StoredKeys.StartCine, 1);
    loop.Boot(index);
    for (int i = 0; i < warmup; i++) loop.Frame(step);
    GC.Collect();
    GC.WaitForPendingFinalizers();

    var ticks = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        loop.Frame(step);
        ticks[i] = Stopwatch.GetTimestamp() - start;
    }
    double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    Array.Sort(ticks);
    double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
    Console.WriteLine($"{$"{index} {loop.Scenes.ActiveSceneName}",-12} {loop.Objects.Count,8} {Ms(ticks[frames / 2]),9:F3} {Ms(ticks[frames * 95 / 100]),7:F3} {Ms(ticks[^1]),7:F3} {bytes,8:F1}");
}
return 0;
