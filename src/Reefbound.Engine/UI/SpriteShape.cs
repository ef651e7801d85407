namespace Reefbound.Engine.UI;

/// <summary>How the program draws a sprite: sprites are shapes and built-in icons, never image files.</summary>
public enum SpriteShape
{
    Rect,
    Rounded,
    Circle,
    Ring,
    /// <summary>One of the program's vector icons, named by <see cref="Sprite.IconName"/> (see <see cref="IconNames"/>).</summary>
    Icon,
}
