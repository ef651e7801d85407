namespace Reefbound.Engine.UI;

/// <summary>Nine places in a rectangle: where text sits in its rect, or where an element is anchored in its parent.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
