using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.UI;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, mapped onto the engine's input model once a frame: keys by
/// place, the pointer in UI reference pixels, named axes and buttons per the desktop controls, and the
/// camera orbit from a right-drag, the wheel and the right stick.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private readonly bool[] queued = new bool[KeySlots];
    private readonly bool[] held = new bool[KeySlots];
    private bool leftPressOnUI;
    private bool rightPressOnUI;

    /// <summary>The loop being fed, so presses that start on the UI can be told apart from play.</summary>
    public GameLoop? Loop { get; set; }

    /// <summary>How the UI sits in the window this frame; set by the host before each frame.</summary>
    public UIScale Scale { get; set; } = new(1f, 0f, 0f);

    public void Fill(InputFrame frame)
    {
        FillKeys(frame);
        FillPointer(frame, out Vector2 dragRef, out float wheel);
        FillNamed(frame, dragRef, wheel);
    }

    private void FillKeys(InputFrame frame)
    {
        // The queue holds every key struck since the last frame, even one already let go again.
        Array.Clear(queued);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key k = KeyMap.ToEngine(code);
            if (k != Key.None) queued[(int)k] = true;
        }
        Array.Clear(held);
        foreach (var (rl, key) in KeyMap.All)
            if (Raylib.IsKeyDown(rl)) held[(int)key] = true;
        // Pad buttons stand in for the keys the on-screen controls answer to.
        if (Raylib.IsGamepadAvailable(0))
        {
            PadKey(GamepadButton.RightFaceRight, Key.C);
            PadKey(GamepadButton.RightFaceUp, Key.E);
            PadKey(GamepadButton.LeftTrigger1, Key.LeftShift);
            PadKey(GamepadButton.RightTrigger1, Key.R);
            PadKey(GamepadButton.LeftTrigger2, Key.Q);
            PadKey(GamepadButton.MiddleRight, Key.Escape);
            // The d-pad moves the menu focus and steers like the arrow keys.
            PadKey(GamepadButton.LeftFaceUp, Key.Up);
            PadKey(GamepadButton.LeftFaceDown, Key.Down);
            PadKey(GamepadButton.LeftFaceLeft, Key.Left);
            PadKey(GamepadButton.LeftFaceRight, Key.Right);
        }
        for (int i = 1; i < held.Length; i++)
        {
            frame.SetKey((Key)i, held[i]);
            if (!held[i] && queued[i]) frame.TapKey((Key)i);
        }
    }

    private void PadKey(GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonDown(0, button)) held[(int)key] = true;
    }

    private void FillPointer(InputFrame frame, out Vector2 dragRef, out float wheel)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        frame.PointerPosition = Scale.ToReference(mouse);
        bool overUI = Loop is { } loop && (loop.Input.PointerOverUI || loop.UI.HitTest(frame.PointerPosition) != null);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) leftPressOnUI = overUI;
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) rightPressOnUI = overUI;
        frame.SetPointer(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetPointer(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetPointer(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        wheel = Raylib.GetMouseWheelMove();
        frame.ScrollDelta = wheel;
        dragRef = Vector2.Zero;
        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !rightPressOnUI && !(Loop?.Input.PointerOverUI ?? false))
            dragRef = Raylib.GetMouseDelta() / Scale.Scale;
        if (overUI) wheel = 0f;
    }

    private void FillNamed(InputFrame frame, Vector2 dragRef, float wheel)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        float lx = pad ? ControlScheme.Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) : 0f;
        float ly = pad ? ControlScheme.Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : 0f;
        float rx = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX) : 0f;
        float ry = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY) : 0f;

        float h = ControlScheme.KeyAxis(Held(frame, Key.A) || Held(frame, Key.Left), Held(frame, Key.D) || Held(frame, Key.Right));
        float v = ControlScheme.KeyAxis(Held(frame, Key.S) || Held(frame, Key.Down), Held(frame, Key.W) || Held(frame, Key.Up));
        frame.SetAxis(InputNames.Horizontal, ControlScheme.Combine(h, lx));
        // Pads report up as negative; the game's "Vertical" is up-positive.
        frame.SetAxis(InputNames.Vertical, ControlScheme.Combine(v, -ly));

        var (ox, oy) = ControlScheme.Orbit(dragRef.X, dragRef.Y, rx, ry);
        frame.SetAxis(InputNames.CameraX, ox);
        frame.SetAxis(InputNames.CameraY, oy);
        frame.SetAxis(InputNames.CameraZoom, Math.Clamp(wheel, -1f, 1f));

        bool mouseAttack = frame.IsPointerHeld(PointerButton.Left) && !leftPressOnUI;
        Button(frame, InputNames.Jump, Key.Space, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        Button(frame, InputNames.Fire1, Key.F, mouseAttack || (pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft))
            || Held(frame, Key.LeftControl));
        Button(frame, InputNames.Fire2, Key.LeftAlt, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2));
        // Enter and Esc reach the menu as keys; only the pad needs the names.
        frame.SetButton(InputNames.Submit, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        frame.SetButton(InputNames.Cancel, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
    }

    private static bool Held(InputFrame frame, Key key) => frame.IsKeyHeld(key);

    /// <summary>A named button held by its key or anything else; a tap of the key taps the button.</summary>
    private void Button(InputFrame frame, string name, Key key, bool alsoHeld)
    {
        frame.SetButton(name, frame.IsKeyHeld(key) || alsoHeld);
        if (queued[(int)key] && !frame.IsKeyHeld(key)) frame.TapButton(name);
    }
}
