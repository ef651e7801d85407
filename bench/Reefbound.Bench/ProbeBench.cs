using System.Diagnostics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Bench;

/// <summary>
/// The gameplay and fight scenes with the loop's probe on: per part of the frame and per behaviour type,
/// the time and the bytes allocated per frame, largest first; before that, each frame that allocated (the
/// first 40), with the parts that did, routine by routine and scheduled call by scheduled call.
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

    // Parts whose insides are counted on lines of their own: a frame's line names the insides.
    private static readonly HashSet<string> Holders = new() { "physics", "starts", "scheduler", "routines" };

    private static void Report(TextWriter output, string name, GameLoop loop, int warmupFrames, int frames)
    {
        for (int i = 0; i < warmupFrames - 1; i++) loop.Frame(FrameStats.FrameSeconds);
        // The last warm-up frame under a probe thrown away: the runtime's first-use caches for the
        // probe's own work are made there, not in the first counted frame.
        loop.Probe = new FrameProbe();
        loop.Frame(FrameStats.FrameSeconds);
        var probe = new FrameProbe();
        loop.Probe = probe;
        long version = loop.StructureVersion;
        var seen = new Dictionary<FrameProbe.Entry, long>();
        var frameLines = new List<string>();
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = probe.AllocatedBytes;
            loop.Frame(FrameStats.FrameSeconds);
            long bytes = probe.AllocatedBytes - before;
            if (bytes == 0) continue;
            allocatingFrames++;
            if (frameLines.Count >= 40) continue;
            var grew = new List<string>();
            foreach (FrameProbe.Entry e in probe.Entries)
            {
                long was = seen.GetValueOrDefault(e);
                if (e.Bytes != was && !Holders.Contains(e.Name)) grew.Add($"{e.Name} {e.Bytes - was}");
            }
            foreach (FrameProbe.Entry e in probe.Entries) seen[e] = e.Bytes;
            frameLines.Add($"    frame {i}: {bytes} B: {string.Join(", ", grew)}");
        }
        loop.Probe = null;
        output.WriteLine($"{name}: per frame, the parts that allocate, then the 25 slowest ({(double)(loop.StructureVersion - version) / frames:F1} structure changes a frame)");
        output.WriteLine($"  frames that allocated: {allocatingFrames} of {frames}{(allocatingFrames > frameLines.Count ? $", the first {frameLines.Count}" : "")}, with the parts that did");
        foreach (string line in frameLines) output.WriteLine(line);
        // Events are rare next to frames: their totals too, so a part that allocates once in a while shows.
        foreach (FrameProbe.Entry e in probe.Entries.Where(e => e.Bytes > 0 || e.Name.StartsWith("routine started", StringComparison.Ordinal)).OrderByDescending(e => e.Bytes))
            output.WriteLine($"  {e.Name,-50} {(double)e.Bytes / frames,9:F2} B {e.Ticks * 1000.0 / Stopwatch.Frequency / frames,8:F4} ms {(double)e.Calls / frames,6:F1} calls   ({e.Bytes} B in {e.Calls} calls)");
        output.WriteLine("  --");
        foreach (FrameProbe.Entry e in probe.Entries.OrderByDescending(e => e.Ticks).Take(25))
            output.WriteLine($"  {e.Name,-50} {(double)e.Bytes / frames,9:F1} B {e.Ticks * 1000.0 / Stopwatch.Frequency / frames,8:F4} ms {(double)e.Calls / frames,6:F1} calls");
    }
}
