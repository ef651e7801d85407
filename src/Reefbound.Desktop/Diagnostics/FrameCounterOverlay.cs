using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.Rendering;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Diagnostics;

/// <summary>The F3 corner readout: frame time, draw calls, objects. Formats into a fixed buffer, so it costs no garbage.</summary>
public sealed class FrameCounterOverlay(FontSet fonts)
{
    private readonly char[] buffer = new char[160];
    private float smoothed = 1f / 60f;

    public bool Visible { get; set; }

    /// <summary>
    /// Draws the readout in the bottom-left corner of a window <paramref name="windowWidth"/> by
    /// <paramref name="windowHeight"/> (<paramref name="uiScale"/> window pixels per UI pixel), under no panel's title or buttons.
    /// </summary>
    public void Draw(RenderStats stats, int objects, float dt, int windowWidth, int windowHeight, float uiScale)
    {
        // Ease toward the latest frame so the figure can be read.
        smoothed += (dt - smoothed) * 0.1f;
        if (!Visible) return;
        float ms = smoothed * 1000f;
        float fps = smoothed > 0f ? 1f / smoothed : 0f;
        Span<char> s = buffer;
        s.TryWrite(CultureInfo.InvariantCulture,
            $"{ms:F1} ms  {fps:F0} fps\n{stats.DrawCalls} draw calls  {stats.Triangles / 1000f:F1}k triangles\n{objects} objects  {stats.Objects} drawn ({stats.Instanced} instanced)  {stats.Culled} culled",
            out int written);
        ReadOnlySpan<char> text = s[..written];
        Vector2 size = fonts.Measure(text, 16f);
        // Low in the corner: at the top it stood over the panels' titles.
        float x = 8f, y = MathF.Max(8f, windowHeight - size.Y - 16f - 8f * MathF.Max(uiScale, 1f));
        if (x + size.X + 20f > windowWidth) x = MathF.Max(0f, windowWidth - size.X - 20f);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, size.X + 20, size.Y + 16), 0.25f, 6, new Raylib_cs.Color(0, 20, 30, 170));
        fonts.Draw(text, new Vector2(x + 10, y + 8), 16f, new Raylib_cs.Color(220, 245, 240, 255));
    }
}
