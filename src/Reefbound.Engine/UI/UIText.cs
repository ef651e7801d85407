using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.UI;

/// <summary>A line or block of text placed in its element's rect.</summary>
public sealed class UIText : Component
{
    private string text = "";

    /// <summary>What is shown; null shows nothing. Reading hands back the same string, nothing is built.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    public bool Bold { get; set; }

    /// <summary>A dark drop shadow, for text over the bright water.</summary>
    public bool Shadow { get; set; }

    public bool Enabled { get; set; } = true;
}
