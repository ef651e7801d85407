namespace Reefbound.Game.Showcase;

/// <summary>Which moment of a key or button a binding answers to.</summary>
public enum InputEdge
{
    /// <summary>Went down this frame.</summary>
    Down,
    /// <summary>Went up this frame.</summary>
    Up,
    /// <summary>Held down.</summary>
    Held,
}
