using System.Diagnostics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Bench;

/// <summary>
/// The gameplay and fight scenes with the loop's probe on: per part of the frame and per behaviour type,
/// the time and the bytes allocated per frame, largest first.
/// </summary>
public static class ProbeBench
{
    public static void Run(TextWriter output, int warmupFrames, int frames)
    {
        foreach (int level in GameplayBench.Levels)
        {
            using GameLoop loop = GameplayBench.Open(level);
            Report(output, $"gameplay, level {level}", loop, warmupFrames, frames);
        }
        foreach (int level in FightBench.Levels)
        {
            using GameLoop loop = FightBench.Open(level);
            Report(output, $"fight, level {level}", loop, warmupFrames, frames);
        }
    }

    private static void Report(TextWriter output, string name, GameLoop loop, int warmupFrames, int frames)
    {
        for (int i = 0; i < warmupFrames; i++) loop.Frame(FrameStats.FrameSeconds);
        var probe = new FrameProbe();
        loop.Probe = probe;
        long version = loop.StructureVersion;
        for (int i = 0; i < frames; i++) loop.Frame(FrameStats.FrameSeconds);
        loop.Probe = null;
        output.WriteLine($"{name}: per frame, the parts that allocate, then the 25 slowest ({(double)(loop.StructureVersion - version) / frames:F1} structure changes a frame)");
        foreach (FrameProbe.Entry e in probe.Entries.Where(e => e.Bytes > 0).OrderByDescending(e => e.Bytes))
            output.WriteLine($"  {e.Name,-50} {(double)e.Bytes / frames,9:F1} B {e.Ticks * 1000.0 / Stopwatch.Frequency / frames,8:F4} ms {(double)e.Calls / frames,6:F1} calls");
        output.WriteLine("  --");
        foreach (FrameProbe.Entry e in probe.Entries.OrderByDescending(e => e.Ticks).Take(25))
            output.WriteLine($"  {e.Name,-50} {(double)e.Bytes / frames,9:F1} B {e.Ticks * 1000.0 / Stopwatch.Frequency / frames,8:F4} ms {(double)e.Calls / frames,6:F1} calls");
    }
}
