using System.Diagnostics;
using System.Globalization;
using Reefbound.Desktop.Diagnostics;
using Reefbound.Desktop.Rendering;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What a benchmark measures of each timed frame (its wall time, the CPU time of all threads and of the
/// main one, what it drew) and of the yardstick pass drawn right after it, and the summary made of them.
/// </summary>
public sealed class FrameFigures(int frames)
{
    private readonly FrameTimes times = new(frames);
    private readonly FrameTimes reference = new(frames);
    private readonly FrameTimes mainThread = new(frames);
    private readonly DrawTotals drawn = new();
    private double cpu, referenceCpu, cpuAtFrameEnd;

    /// <summary>A timed frame took <paramref name="milliseconds"/>; the CPU clocks read when it began are given.</summary>
    public void FrameDone(double milliseconds, double cpuStart, double threadStart, in RenderStats stats)
    {
        times.Add(milliseconds);
        cpuAtFrameEnd = CpuClock.Milliseconds();
        cpu += cpuAtFrameEnd - cpuStart;
        mainThread.Add(CpuClock.ThreadMilliseconds() - threadStart);
        drawn.Add(stats);
    }

    /// <summary>The yardstick pass after the frame took <paramref name="milliseconds"/>.</summary>
    public void ReferenceDone(double milliseconds)
    {
        reference.Add(milliseconds);
        referenceCpu += CpuClock.Milliseconds() - cpuAtFrameEnd;
    }

    /// <summary>The figures, a line each, for a window of the given size with <paramref name="sceneObjects"/> objects in its scene.</summary>
    public void WriteSummary(TextWriter output, int width, int height, int sceneObjects, TimeSpan firstFrame)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(times.Summary(width, height));
        output.WriteLine(string.Create(c,
            $"one full-screen lit, fogged pass: median {reference.Median:F2} ms; the frame is {(reference.Median > 0 ? times.Median / reference.Median : 0):F2}x that pass"));
        int timed = Math.Max(times.Count, 1);
        output.WriteLine(string.Create(c,
            $"CPU per frame: {cpu / timed:F2} ms, per pass {referenceCpu / timed:F2} ms ({(referenceCpu > 0 ? cpu / referenceCpu : 0):F2}x); with LP_NUM_THREADS=0 this is all of the drawing"));
        output.WriteLine(string.Create(c,
            $"main thread: median {mainThread.Median:F2} ms CPU per frame (the game, vertices and triangle setup; more cores do not shorten it)"));
        output.WriteLine(drawn.Summary(sceneObjects));
        output.WriteLine(StartupTimeline.Summary());
        output.WriteLine(StartupTimeline.MemorySummary());
        output.WriteLine(string.Create(c,
            $"managed heap now {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} MB ({GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F0} MB allocated since the start); the rest of the working set is native: window, driver, fonts, sound"));
        output.WriteLine(StartupTimeline.ResidentParts());
        using Process self = Process.GetCurrentProcess();
        output.WriteLine(string.Create(c,
            $"first frame on screen {firstFrame.TotalSeconds:F2} s after the process started; peak memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
    }
}
