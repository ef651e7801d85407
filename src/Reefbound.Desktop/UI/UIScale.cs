using System.Numerics;
using Reefbound.Engine.UI;

namespace Reefbound.Desktop.UI;

/// <summary>
/// Maps the UI's reference pixels onto the window: one uniform scale that fits the 1280×720 design
/// screen into the window, and a layout screen that keeps that scale but reaches the window's own
/// edges (wider in a wide window, taller in a tall one), so a HUD anchored to the corners stays in
/// the corners from 4:3 to 21:9 and in portrait.
/// </summary>
public readonly record struct UIScale(float Scale, float LayoutWidth, float LayoutHeight)
{
    public const float ReferenceWidth = Canvas.DesignWidth;
    public const float ReferenceHeight = Canvas.DesignHeight;

    /// <param name="factor">The player's interface scale on top of the fit (1: the design fits the window).</param>
    public static UIScale For(int windowWidth, int windowHeight, float factor = 1f)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new UIScale(1f, ReferenceWidth, ReferenceHeight);
        float s = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight) * (float.IsFinite(factor) && factor > 0f ? factor : 1f);
        return new UIScale(s, windowWidth / s, windowHeight / s);
    }

    /// <summary>The layout screen's size, in reference pixels.</summary>
    public Vector2 LayoutSize => new(LayoutWidth, LayoutHeight);

    public Vector2 ToScreen(Vector2 reference) => reference * Scale;

    public Vector2 ToReference(Vector2 screen) => screen / Scale;
}
