namespace Reefbound.Engine.UI;

/// <summary>
/// The one screen the whole UI is laid out on: canvases, the overlay and pointer positions are in these
/// reference pixels, and the program scales them to whatever window it has.
/// </summary>
public static class UIReference
{
    /// <summary>Reference screen width, in reference pixels.</summary>
    public const float Width = 1280f;

    /// <summary>Reference screen height, in reference pixels.</summary>
    public const float Height = 720f;
}
