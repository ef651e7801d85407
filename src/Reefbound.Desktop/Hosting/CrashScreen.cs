using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// The last thing the window shows after an unhandled error: what happened and where the report is,
/// until a key or a click, the window's close button, or half a minute.
/// </summary>
internal static class CrashScreen
{
    public const double ShowSeconds = 30;

    public static void Show(FontSet fonts, string message, StopSignal stop)
    {
        try
        {
            double until = Raylib.GetTime() + ShowSeconds;
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && !stop.Requested && Raylib.GetTime() < until)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(8, 30, 40, 255));
                float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                float size = MathF.Max(14f, h / 36f);
                float y = h * 0.36f;
                foreach (string line in Lines(message))
                {
                    Vector2 m = fonts.Measure(line, size);
                    fonts.Draw(line, new Vector2(MathF.Max(8f, (w - m.X) / 2f), y), size, new Color(240, 245, 250, 255));
                    y += size * 1.5f;
                }
                const string Leave = "Press any key to close.";
                Vector2 lm = fonts.Measure(Leave, size * 0.8f);
                fonts.Draw(Leave, new Vector2((w - lm.X) / 2f, y + size), size * 0.8f, new Color(250, 200, 80, 255));
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The window is past saving; the console and the log have said it already.
        }
    }

    // The report's path on a line of its own: it is the part the player needs to read whole.
    private static IEnumerable<string> Lines(string message)
    {
        int at = message.IndexOf("; a report is in ", StringComparison.Ordinal);
        if (at < 0) return [message];
        return [message[..at] + ".", "A report is in", message[(at + "; a report is in ".Length)..]];
    }
}
