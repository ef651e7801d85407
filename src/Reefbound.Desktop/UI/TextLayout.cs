namespace Reefbound.Desktop.UI;

/// <summary>
/// Breaks text into lines that fit a width: at line breaks, and between words when a line runs long.
/// Lines are kept as ranges of the original string, so laying out costs no garbage.
/// </summary>
public sealed class TextLayout(FontSet fonts)
{
    private readonly List<(int Start, int Length, float Width)> lines = new();

    public int LineCount => lines.Count;
    public float LineHeight { get; private set; }
    public float TotalHeight => lines.Count == 0 ? 0f : LineHeight * lines.Count - (LineHeight - Size);
    private float Size { get; set; }

    public (int Start, int Length, float Width) Line(int i) => lines[i];

    public void Layout(string text, float size, bool bold, float maxWidth)
    {
        lines.Clear();
        Size = size;
        LineHeight = size * 1.15f;
        ReadOnlySpan<char> all = text;
        int lineStart = 0;
        for (int i = 0; i <= all.Length; i++)
        {
            if (i < all.Length && all[i] != '\n') continue;
            Wrap(all, lineStart, i - lineStart, size, bold, maxWidth);
            lineStart = i + 1;
        }
    }

    private void Wrap(ReadOnlySpan<char> all, int start, int length, float size, bool bold, float maxWidth)
    {
        ReadOnlySpan<char> rest = all.Slice(start, length);
        float width = fonts.Measure(rest, size, bold).X;
        // A little slack so a line that only just fits is not broken for rounding.
        if (width <= maxWidth + 1f || maxWidth <= size)
        {
            lines.Add((start, length, width));
            return;
        }
        int lineStart = 0, lastBreak = -1;
        for (int i = 0; i <= rest.Length; i++)
        {
            if (i < rest.Length && rest[i] != ' ') continue;
            float w = fonts.Measure(rest[lineStart..i], size, bold).X;
            if (w > maxWidth && lastBreak > lineStart)
            {
                Add(rest, start, lineStart, lastBreak, size, bold);
                lineStart = lastBreak + 1;
                i = lineStart - 1;
                lastBreak = -1;
                continue;
            }
            lastBreak = i;
        }
        if (lineStart < rest.Length) Add(rest, start, lineStart, rest.Length, size, bold);
    }

    private void Add(ReadOnlySpan<char> rest, int offset, int from, int to, float size, bool bold)
    {
        ReadOnlySpan<char> line = rest[from..to];
        lines.Add((offset + from, to - from, fonts.Measure(line, size, bold).X));
    }
}
