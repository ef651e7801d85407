using System.Numerics;
using Reefbound.Engine.UI;

namespace Reefbound.Desktop.UI;

/// <summary>
/// Maps the UI's reference pixels (<see cref="UIReference"/>) onto the window: one uniform scale that fits the whole
/// reference area, centred. The 3D view still fills the window; only the UI keeps its proportions.
/// </summary>
public readonly record struct UIScale(float Scale, float OffsetX, float OffsetY)
{
    public const float ReferenceWidth = UIReference.Width;
    public const float ReferenceHeight = UIReference.Height;

    public static UIScale For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new UIScale(1f, 0f, 0f);
        float s = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        return new UIScale(s, (windowWidth - ReferenceWidth * s) * 0.5f, (windowHeight - ReferenceHeight * s) * 0.5f);
    }

    public Vector2 ToScreen(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
