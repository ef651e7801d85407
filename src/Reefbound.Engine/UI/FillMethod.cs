namespace Reefbound.Engine.UI;

/// <summary>How much of an image is drawn for a given fill amount (health bars, charge rings).</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie sweep around the centre.</summary>
    Radial360,
}
