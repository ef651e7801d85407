namespace Reefbound.Engine.UI;

/// <summary>How a button looks right now; the program tints the button's image by it.</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer rests over it.</summary>
    Highlighted,
    /// <summary>Held by the pointer or its hot key.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
