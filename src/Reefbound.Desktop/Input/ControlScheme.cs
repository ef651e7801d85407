using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Input;

/// <summary>
/// The desktop controls: which keys, pad buttons and mouse buttons drive the game's named axes and
/// buttons. Pure arithmetic over what is held, so it can be checked without a window.
/// </summary>
public static class ControlScheme
{
    /// <summary>Stick travel below this reads as centred: worn pads drift.</summary>
    public const float DeadZone = 0.18f;

    /// <summary>
    /// Keys that turn the view left and right, for a player without a mouse: A and D only walk the
    /// turtle across the screen, since the camera does not chase a sideways move.
    /// </summary>
    public const Key TurnViewLeft = Key.Z, TurnViewRight = Key.X;

    /// <summary>Right-drag distance in reference pixels per frame that turns the camera at full speed.</summary>
    public const float DragPixelsForFullTurn = 8f;

    /// <summary>
    /// The mouse's part: left button attacks, right-drag orbits the camera, the wheel zooms. The engine
    /// applies these only to presses the UI did not take.
    /// </summary>
    public static PointerBindings Pointer() => new PointerBindings()
        .Button(InputNames.Fire1, PointerButton.Left)
        .Drag(InputNames.CameraDragX, InputNames.CameraDragY, PointerButton.Right, InputNames.DragAxisPixels)
        .Wheel(InputNames.CameraZoom);

    /// <summary>-1, 0 or 1 from a pair of opposing keys; both held cancel out.</summary>
    public static float KeyAxis(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>A stick's reading with the dead zone taken out and the rest rescaled to reach 1.</summary>
    public static float Stick(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float a = MathF.Abs(raw);
        if (a < DeadZone) return 0f;
        return MathF.CopySign(MathF.Min((a - DeadZone) / (1f - DeadZone), 1f), raw);
    }

    public static float Combine(float a, float b) => Math.Clamp(a + b, -1f, 1f);

    /// <summary>Camera orbit from a right-drag (reference pixels this frame, Y down) and the right stick.</summary>
    public static (float X, float Y) Orbit(float dragX, float dragY, float stickX, float stickY) =>
        (Combine(dragX / DragPixelsForFullTurn, Stick(stickX)), Combine(-dragY / DragPixelsForFullTurn, -Stick(stickY)));
}
