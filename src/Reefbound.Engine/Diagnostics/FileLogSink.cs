using System.Globalization;
using System.Text;

namespace Reefbound.Engine.Diagnostics;

/// <summary>
/// Appends timestamped lines to a file, creating its folder. Logging must never take the game down,
/// so the first failure to open or write the file switches the sink off for good.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private StreamWriter? writer;
    private bool closed;
    private string? problem;

    public FileLogSink(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened or written, once that happened; null while it works.</summary>
    public string? Problem
    {
        get
        {
            lock (gate)
            {
                return problem;
            }
        }
    }

    /// <summary>True once writing failed or the sink was disposed; later lines are dropped.</summary>
    public bool IsDisabled
    {
        get
        {
            lock (gate)
            {
                return closed;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                writer ??= Open();
                string stamp = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                writer.WriteLine(string.Concat(stamp, " [", ConsoleLogSink.LevelName(level), "] ", message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                problem = e.Message.ReplaceLineEndings(" ").Trim();
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private StreamWriter Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Appending through a link would write outside the folder the log was put in.
        if (new FileInfo(Path).LinkTarget is string target)
        {
            throw new IOException($"'{Path}' is a symbolic link (to '{LogText.Abbreviate(target, 200)}'); the log does not follow links");
        }

        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        // Flushed line by line: the lines that matter most are the ones written just before a crash.
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void Close()
    {
        closed = true;
        StreamWriter? w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is already lost to us; there is nowhere left to report this.
        }
    }
}
