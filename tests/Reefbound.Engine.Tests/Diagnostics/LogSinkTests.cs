/*
 * Checks the two sinks that carry log lines out of the program. The console sink picks one of two
 * writers by level, and the file sink makes its folder, stamps each line and adds it to the end.
 * Where the file sink cannot use its path it must turn itself off and keep the reason, so that
 * logging never stops the game or the other sinks. Files live in a temporary directory made anew
 * for each test case.
 */
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Tests.Storage;

namespace Reefbound.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(LogLevel.Trace, false)]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, true)]
    public void Console_sink_sends_warnings_and_errors_to_the_error_stream(LogLevel level, bool toError)
    {
        // String writers in place of the real streams let the test see both that the line arrived
        // on one and that the other stayed empty.
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(level, "hello");

        string line = $"[{level}] hello{Environment.NewLine}";
        Assert.Equal(toError ? "" : line, output.ToString());
        Assert.Equal(toError ? line : "", error.ToString());
    }

    [Fact]
    public void File_sink_creates_the_folder_and_appends_timestamped_lines()
    {
        string path = temp.Combine("logs", "deep", "game.log");
        // A fixed clock makes the whole stamp predictable, down to the 250 milliseconds.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 23, 30, 0, 250, TimeSpan.Zero));

        using (var first = new FileLogSink(path, clock))
        {
            first.Write(LogLevel.Info, "first");
        }

        // Opened only after the first sink is disposed, as in a second run of the game: the
        // earlier line must survive, so the file is added to and not started over.
        using (var second = new FileLogSink(path, clock))
        {
            second.Write(LogLevel.Error, "second");
        }

        Assert.Equal(
            ["2026-12-22 23:30:00.250 [Info] first", "2026-12-22 23:30:00.250 [Error] second"],
            File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("parent-is-a-file")]
    [InlineData("path-is-a-folder")]
    [InlineData("path-is-a-link")]
    public void File_sink_on_an_unwritable_path_switches_off_without_throwing(string kind)
    {
        string blocker = temp.Combine("blocker");
        string path;
        if (kind == "parent-is-a-file")
        {
            // With a plain file standing where the folder should be, the folder cannot be made.
            File.WriteAllText(blocker, "");
            path = Path.Combine(blocker, "game.log");
        }
        else if (kind == "path-is-a-link")
        {
            // Lines appended through it would land in a file the log was never given.
            File.WriteAllText(blocker, "someone else's\n");
            path = temp.Combine("game.log");
            File.CreateSymbolicLink(path, blocker);
        }
        else
        {
            Directory.CreateDirectory(blocker);
            path = blocker;
        }

        // Nothing here catches an exception, so the constructor and both writes below must cope
        // with the bad path themselves.
        using var fileSink = new FileLogSink(path);
        var memory = new MemoryLogSink();
        var log = new Log();
        // Added ahead of the memory sink, so a failure here would show if it kept lines from the
        // sink after it.
        log.AddSink(fileSink);
        log.AddSink(memory);

        log.Error("one");
        log.Error("two");

        Assert.True(fileSink.IsDisabled);
        Assert.NotNull(fileSink.Problem);
        Assert.Equal(2, memory.Entries.Count);
        if (kind == "path-is-a-link")
        {
            Assert.Equal("someone else's\n", File.ReadAllText(blocker));
            Assert.Contains("symbolic link", fileSink.Problem);
        }
    }
}
