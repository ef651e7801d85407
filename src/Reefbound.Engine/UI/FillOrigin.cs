namespace Reefbound.Engine.UI;

/// <summary>
/// Where a fill starts. <see cref="Default"/> is the usual start for the method: the left edge for a
/// horizontal fill, the bottom for a vertical one, twelve o'clock for a radial one. A side that does
/// not fit the method (left for a vertical fill) reads as the default.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Top,
    Bottom,
}
