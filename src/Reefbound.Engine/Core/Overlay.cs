using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.Core;

/// <summary>One immediate-mode draw request: a textured or flat rectangle over the whole UI.</summary>
public readonly record struct OverlayCommand(RectF ScreenRect, OverlayTexture? Texture, Color Tint, int Depth, int Sequence);

/// <summary>
/// Immediate-mode drawing collected each frame from the behaviours' overlay hook. Rectangles are in
/// the UI's reference pixels; a lower depth draws on top.
/// </summary>
public sealed class Overlay
{
    private readonly List<OverlayCommand> commands = new();

    /// <summary>Size of the drawing area in reference pixels.</summary>
    public float Width { get; internal set; } = UI.Canvas.DesignWidth;
    public float Height { get; internal set; } = UI.Canvas.DesignHeight;

    /// <summary>Depth given to the next draws; lower depth is drawn on top.</summary>
    public int Depth { get; set; }

    /// <summary>Tint (and opacity) of the next draws.</summary>
    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<OverlayCommand> Commands => commands;

    public void DrawTexture(RectF rect, OverlayTexture? texture) => commands.Add(new OverlayCommand(rect, texture, Color, Depth, commands.Count));

    public void DrawFullScreen(OverlayTexture? texture) => DrawTexture(new RectF(0f, 0f, Width, Height), texture);

    internal void BeginFrame()
    {
        commands.Clear();
        Depth = 0;
        Color = Color.White;
    }

    /// <summary>Commands in draw order: deepest first, so the lowest depth ends on top.</summary>
    public void SortForDrawing(List<OverlayCommand> into)
    {
        into.Clear();
        into.AddRange(commands);
        into.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence));
    }
}
