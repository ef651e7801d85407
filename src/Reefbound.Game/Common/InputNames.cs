using Reefbound.Engine.Input;

namespace Reefbound.Game.Common;

/// <summary>Axis, button and key names read from the touch-input layer.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    /// <summary>Held to crouch.</summary>
    public const Key Crouch = Key.C;
    /// <summary>Pressed to breathe the fire attack.</summary>
    public const Key FireAttack = Key.Digit1;
    /// <summary>Pressed to send out the electric attack.</summary>
    public const Key ElectricAttack = Key.Digit2;

    // Camera orbit and zoom, fed by the program from right-drag, the wheel, the right stick and the view keys.
    public const string CameraX = "CameraX";
    /// <summary>Camera turn by a mouse drag: the pixels dragged this frame over <see cref="DragAxisPixels"/>.</summary>
    public const string CameraDragX = "CameraDragX";
    public const string CameraDragY = "CameraDragY";
    /// <summary>Reference pixels of drag in one frame that read as a full axis; far past any real flick.</summary>
    public const float DragAxisPixels = 400f;
    public const string CameraY = "CameraY";
    public const string CameraZoom = "CameraZoom";

    // Menu navigation from a pad: A presses the focused button, B goes back (Enter and Esc on the keyboard).
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
}
