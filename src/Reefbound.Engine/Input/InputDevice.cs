namespace Reefbound.Engine.Input;

/// <summary>
/// What the player is holding: the screen follows it, showing the touch controls for the pointer and
/// small key or pad prompts for the others.
/// </summary>
public enum InputDevice
{
    Keyboard,
    /// <summary>The mouse or a finger on the on-screen controls.</summary>
    Pointer,
    Gamepad,
}
