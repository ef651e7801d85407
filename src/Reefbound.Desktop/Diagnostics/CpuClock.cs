using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>
/// CPU time this process has used, to the nanosecond. On a shared machine wall time swings with
/// everyone else's load; the CPU a frame costs (the software renderer's too, when it draws on the
/// calling thread) moves far less, so benchmarks report both.
/// </summary>
public static class CpuClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU used so far by every thread of the process; 0 where the clock cannot be read.</summary>
    public static double Milliseconds() => Read(ProcessCpuTime);

    /// <summary>
    /// Milliseconds of CPU used so far by the calling thread. The software renderer shades pixels on
    /// helper threads but runs vertices, triangle setup and the game on this one, so this is the part
    /// of a frame more cores cannot shorten.
    /// </summary>
    public static double ThreadMilliseconds() => Read(ThreadCpuTime);

    private static double Read(int clock)
    {
        try
        {
            return ClockGetTime(clock, out TimeSpec t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
