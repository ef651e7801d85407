using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.UI;

/// <summary>
/// A described picture: a shape or a named icon with a tint. The program draws it from this
/// description, so the game ships no image files. Sprites are immutable and can be shared.
/// </summary>
public sealed class Sprite
{
    public string Name { get; init; } = "";

    /// <summary>Multiplied with the image's own colour.</summary>
    public Color Color { get; init; } = Color.White;

    public SpriteShape Shape { get; init; } = SpriteShape.Rect;

    /// <summary>For <see cref="SpriteShape.Icon"/>: which icon (see <see cref="IconNames"/>).</summary>
    public string? IconName { get; init; }

    /// <summary>For <see cref="SpriteShape.Ring"/>: the ring's width as a fraction of its radius.</summary>
    public float Thickness { get; init; } = 0.2f;

    public static Sprite Icon(string iconName) => new() { Name = iconName, Shape = SpriteShape.Icon, IconName = iconName };

    public static Sprite Of(SpriteShape shape, string name = "") => new() { Name = name, Shape = shape };

    public override string ToString() => Shape == SpriteShape.Icon ? $"icon '{IconName}'" : $"{Shape} '{Name}'";
}
