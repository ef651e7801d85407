using System.Globalization;

namespace Reefbound.Engine.Diagnostics;

/// <summary>Keeps what outside data puts into a log line short enough to read.</summary>
public static class LogText
{
    /// <summary>
    /// The longest line the log passes on. Long enough for a message naming a path at the system's
    /// own limit (4,096 bytes) twice over; far short of the megabytes a damaged file can hold.
    /// </summary>
    public const int MaxLineChars = 12_000;

    /// <summary>
    /// <paramref name="text"/> when it has at most <paramref name="maxChars"/> characters; else its start
    /// and how long it was in all, so the line still says what it was without carrying it whole.
    /// </summary>
    public static string Abbreviate(string text, int maxChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxChars, 1);
        if (text.Length <= maxChars)
        {
            return text;
        }

        int keep = maxChars;
        // Never cut between the two halves of one character.
        if (char.IsHighSurrogate(text[keep - 1]))
        {
            keep--;
        }

        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, keep)}… ({text.Length:N0} characters in all)");
    }
}
