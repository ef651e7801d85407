namespace Reefbound.Engine.Rendering;

/// <summary>A flat texture for overlays, described by colour so the program can make it without files.</summary>
public sealed class OverlayTexture(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; } = color;
}
