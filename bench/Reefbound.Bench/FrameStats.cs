/*
 * Steps a loop through untimed warm-up frames, then records the duration and allocated bytes of
 * each measured frame and reduces them to one record. Bytes are those of the calling thread only,
 * while the collection counts cover the whole process. Both sample arrays are created before the
 * first reading, so the bookkeeping does not show up as frame allocation.
 */
using System.Diagnostics;
using Reefbound.Engine.Core;

namespace Reefbound.Bench;

/// <summary>Times and allocations of a run of frames.</summary>
internal sealed record FrameStats(
    double MedianMs, double P95Ms, double P99Ms, double MaxMs, double MeanMs,
    double BytesPerFrame, int AllocatingFrames, long LargestAllocation, int LastAllocatingFrame,
    int Gen0, int Gen1, int Gen2)
{
    public const float FrameSeconds = 0.02f;

    public static FrameStats Measure(GameLoop loop, int warmupFrames, int frames)
    {
        for (int i = 0; i < warmupFrames; i++) loop.Frame(FrameSeconds);
        // The second collection reclaims objects whose finalizers have just run, so garbage from
        // the warm-up is not left to trigger collections among the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ticks = new long[frames];
        var bytes = new long[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        long bytesBefore = bytesAtStart;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            loop.Frame(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            // Read after the timestamp, so the cost of this query stays out of the frame's time.
            long now = GC.GetAllocatedBytesForCurrentThread();
            bytes[i] = now - bytesBefore;
            bytesBefore = now;
        }
        long total = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;

        // A frame that allocates now and then (a buffer growing once) is not the same as one that
        // allocates every time; count them and say when the last one was.
        int allocating = 0, last = -1;
        long largest = 0;
        for (int i = 0; i < frames; i++)
        {
            if (bytes[i] == 0) continue;
            allocating++;
            last = i;
            largest = Math.Max(largest, bytes[i]);
        }

        // Sorting loses the frame order, which only the bytes loop above needs; the percentiles
        // and the maximum, ticks[^1], rely on it.
        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        // Nearest rank, without interpolation: for 10 frames the median is index ceil(5) - 1 = 4,
        // the fifth shortest time.
        double At(double q) => Ms(ticks[Math.Clamp((int)Math.Ceiling(q * frames) - 1, 0, frames - 1)]);
        double mean = 0;
        foreach (long t in ticks) mean += Ms(t);
        return new FrameStats(At(0.5), At(0.95), At(0.99), Ms(ticks[^1]), mean / frames,
            (double)total / frames, allocating, largest, last, gen0, gen1, gen2);
    }
}
