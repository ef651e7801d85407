using System.Globalization;
using System.Runtime.CompilerServices;

namespace Reefbound.Engine.Diagnostics;

/// <summary>
/// Builds a log message from an interpolated string only when the log would keep it; otherwise the
/// compiler skips every hole, so nothing is formatted or boxed.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    private DefaultInterpolatedStringHandler inner;

    public LogInterpolatedStringHandler(int literalLength, int formattedCount, Log log, LogLevel level, out bool isEnabled)
    {
        IsEnabled = isEnabled = log.IsEnabled(level);
        inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    internal bool IsEnabled { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => inner.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
