/*
 * Checks the frame-time figures on known inputs: percentiles that pick a recorded frame by rank,
 * and a fixed capacity.
 */
using Reefbound.Desktop.Diagnostics;

namespace Reefbound.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void Median_and_percentiles_use_the_nearest_rank()
    {
        var t = new FrameTimes(100);
        // 1..100 ms, shuffled: the figures must not depend on the order frames came in.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) t.Add(ms);
        Assert.Equal(50, t.Median);
        // Of 100 sorted frames, 0.95 picks the 95th; below, 0 picks the first.
        Assert.Equal(95, t.Percentile(0.95));
        Assert.Equal(100, t.Percentile(1));
        Assert.Equal(1, t.Percentile(0));
        Assert.Contains("median 50.00 ms", t.Summary(1280, 720));
    }

    [Fact]
    public void Frames_beyond_the_capacity_are_not_counted_and_an_empty_run_reads_zero()
    {
        var t = new FrameTimes(2);
        Assert.Equal(0, t.Median);
        t.Add(1);
        t.Add(2);
        // Beyond the capacity of 2, so it is dropped; had it been kept, the percentile below would
        // not be 2.
        t.Add(1000);
        Assert.Equal(2, t.Count);
        Assert.Equal(2, t.Percentile(0.95));
    }
}
