namespace Reefbound.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad (face buttons by compass point), whatever the pad prints on them.</summary>
public enum PadButton
{
    None = 0,
    /// <summary>The bottom face button (A on most pads).</summary>
    South,
    /// <summary>The right face button (B).</summary>
    East,
    /// <summary>The left face button (X).</summary>
    West,
    /// <summary>The top face button (Y).</summary>
    North,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
