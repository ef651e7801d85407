/*
 * Checks the log's level filter, its cost when a line is filtered out, its sinks, its use from
 * several threads and its cut for very long lines. Most tests take a log and a memory sink from
 * Create, write some lines and compare the entries the sink kept, in order. The cost tests look at
 * what happens before a sink is reached: whether the text was built, and whether memory was
 * allocated.
 */
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    /// <summary>
    /// None is among these values too, so the filter test also writes a line at None and expects it
    /// in no sink, whatever the minimum.
    /// </summary>
    private static readonly LogLevel[] AllLevels = Enum.GetValues<LogLevel>();

    private static (Log Log, MemoryLogSink Sink) Create(LogLevel minimum)
    {
        var sink = new MemoryLogSink();
        var log = new Log { MinimumLevel = minimum };
        log.AddSink(sink);
        return (log, sink);
    }

    [Theory]
    [InlineData(LogLevel.Trace, new[] { LogLevel.Trace, LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Info, new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Error, new[] { LogLevel.Error })]
    [InlineData(LogLevel.None, new LogLevel[0])]
    public void Only_lines_at_or_above_the_minimum_reach_the_sinks(LogLevel minimum, LogLevel[] expected)
    {
        (Log log, MemoryLogSink sink) = Create(minimum);

        foreach (LogLevel level in AllLevels)
        {
            log.Write(level, level.ToString());
        }

        Assert.Equal(expected, sink.Entries.Select(e => e.Level));
        // IsEnabled has to give the same answer as the filter, as callers may ask it before they
        // build a line.
        Assert.Equal(expected, AllLevels.Where(log.IsEnabled));
    }

    [Fact]
    public void Named_helpers_write_at_their_own_level()
    {
        (Log log, MemoryLogSink sink) = Create(LogLevel.Trace);

        log.Trace("t");
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(
            [(LogLevel.Trace, "t"), (LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")],
            sink.Entries);
    }

    [Fact]
    public void A_filtered_interpolated_line_is_never_formatted()
    {
        (Log log, MemoryLogSink sink) = Create(LogLevel.Info);
        // Counts its ToString calls, which shows whether the line's text was ever put together.
        var probe = new CountingProbe();

        log.Write(LogLevel.Trace, $"at {probe} frame {42}");
        Assert.Equal(0, probe.Formatted);

        log.Write(LogLevel.Info, $"at {probe} frame {42}");
        Assert.Equal(1, probe.Formatted);
        Assert.Equal((LogLevel.Info, "at probe frame 42"), Assert.Single(sink.Entries));
    }

    [Fact]
    public void A_filtered_line_allocates_nothing()
    {
        (Log log, _) = Create(LogLevel.Info);
        // A first round gets one-time costs of the first calls out of the way, so that they are
        // not measured below.
        WriteFiltered(log, 10);

        // This counter covers the current thread only, so tests running beside this one do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        WriteFiltered(log, 1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // Being static it captures nothing, so the helper adds no closure of its own to the count.
        static void WriteFiltered(Log log, int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                log.Trace("tick");
                // An ordinary interpolated string would allocate on every pass; zero is reached
                // only if the level is checked before any text is built.
                log.Write(LogLevel.Debug, $"frame {frame} at {frame * 0.02f}");
            }
        }
    }

    [Fact]
    public void A_removed_sink_hears_nothing_more_and_a_log_without_sinks_is_off()
    {
        (Log log, MemoryLogSink sink) = Create(LogLevel.Info);
        log.Info("before");

        log.RemoveSink(sink);
        log.Error("after");

        Assert.Equal((LogLevel.Info, "before"), Assert.Single(sink.Entries));
        // Even Error counts as off once the last sink is gone, so callers skip building lines that
        // nobody would hear.
        Assert.DoesNotContain(AllLevels, log.IsEnabled);
        Assert.DoesNotContain(AllLevels, Log.Silent().IsEnabled);
    }

    [Fact]
    public void Lines_from_many_threads_all_arrive_in_each_thread_s_order()
    {
        const int threadCount = 8;
        const int linesPerThread = 500;
        (Log log, MemoryLogSink sink) = Create(LogLevel.Info);

        // Each t is one iteration, run from start to end by one thread, so its lines are written
        // in the order of i.
        Parallel.For(0, threadCount, new ParallelOptions { MaxDegreeOfParallelism = threadCount }, t =>
        {
            for (int i = 0; i < linesPerThread; i++)
            {
                log.Info($"{t}:{i}");
            }
        });

        IReadOnlyList<(LogLevel Level, string Message)> entries = sink.Entries;
        // 8 * 500 = 4000 lines: none lost and none written twice.
        Assert.Equal(threadCount * linesPerThread, entries.Count);
        for (int t = 0; t < threadCount; t++)
        {
            string prefix = $"{t}:";
            // Lines of different threads may mix in any way; only the order within one thread is
            // promised.
            Assert.Equal(
                Enumerable.Range(0, linesPerThread).Select(i => $"{t}:{i}"),
                entries.Select(e => e.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)));
        }
    }

    private sealed class CountingProbe
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "probe";
        }
    }

    [Fact]
    public void A_line_too_long_to_read_is_cut_to_its_start_and_says_how_long_it_was()
    {
        (Log log, MemoryLogSink sink) = Create(LogLevel.Info);
        // A pair of halves standing at the cut must not be split into two broken characters.
        string huge = new string('x', LogText.MaxLineChars - 1) + "\U0001F422" + new string('y', 1_000_000);
        // 4096 characters with the slash, which must still fit under the limit.
        string path = "/" + new string('p', 4095);

        log.Warning(huge);
        log.Warning(path);

        string cut = sink.Entries[0].Message;
        Assert.StartsWith(new string('x', 100), cut);
        // The note gives the full length before the cut, with the turtle counted as two chars.
        Assert.EndsWith($"… ({huge.Length:N0} characters in all)", cut);
        Assert.True(cut.Length < LogText.MaxLineChars + 50);
        // The turtle's first half is the last char within the limit and its second half the first
        // beyond it, so a plain cut would leave half a character before the ellipsis.
        Assert.DoesNotContain("\U0001F422"[0..1] + "…", cut);
        // A long path is still given whole.
        Assert.Equal(path, sink.Entries[1].Message);
    }
}
