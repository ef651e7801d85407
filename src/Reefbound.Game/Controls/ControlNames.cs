/*
 * Turns keys, pad buttons and actions into screen text through overloads of one method, picked by
 * the argument's type and holding no state. Each spells out the values whose enum name would read
 * badly and leaves the others to ToString. Saved bindings use the enum's own name instead, so
 * rewording a label here does not orphan them, while renaming an action does.
 */
using Reefbound.Engine.Input;

namespace Reefbound.Game.Controls;

/// <summary>Keys and pad buttons as the screen names them.</summary>
public static class ControlNames
{
    /// <summary>
    /// The range arms count from the first member, so letters, digits and function keys must each
    /// stay consecutive in Key. Key.C is 2 past A and gives "C"; F11 is 10 past F1, and the added 1
    /// makes it "F11".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>
    /// Start and Back fall through to their enum names. LeftStick becomes "L3", which keeps the
    /// bindable button apart from the "left stick" that moves the turtle.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>What the player calls an action, in the settings and the prompts.</summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.MoveForward => "Forward",
        ControlAction.MoveBack => "Back",
        ControlAction.MoveLeft => "Left",
        ControlAction.MoveRight => "Right",
        ControlAction.TurnViewLeft => "Turn view left",
        ControlAction.TurnViewRight => "Turn view right",
        ControlAction.FireBurst => "Fire burst",
        ControlAction.ElectricBurst => "Electric burst",
        ControlAction.CallMermaid => "Call Mermaid",
        ControlAction.Shell => "Open shell",
        ControlAction.SecondAction => "Second action",
        _ => action.ToString(),
    };
}
