using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.UI;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad as raw input, pulled by the engine once a frame: keys by
/// place, mouse buttons, the pointer in UI reference pixels, the wheel, typed text, and the named axes
/// and buttons that keys and pad drive. What the mouse does to named input (attack, camera drag, zoom)
/// is the engine's to decide, after its UI has seen the press (<see cref="ControlScheme.Pointer"/>).
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly (MouseButton Raylib, PointerButton Engine, int X11)[] MouseButtons =
        [(MouseButton.Left, PointerButton.Left, 1), (MouseButton.Right, PointerButton.Right, 3), (MouseButton.Middle, PointerButton.Middle, 2)];

    private static readonly (GamepadButton Raylib, PadButton Engine)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Max(b => (int)b) + 1];
    private bool stickWasPushed;
    private readonly bool[] queued = new bool[KeySlots];
    private readonly bool[] held = new bool[KeySlots];

    // Null where the X server cannot report button events one by one; quick clicks are then raylib's to see.
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();

    /// <summary>The player's bindings (the loop's); keys and pad buttons are read through it.</summary>
    public KeyRemap Remap { get; set; } = new();

    /// <summary>How the UI sits in the window this frame; the host sets it before each frame.</summary>
    public UIScale Scale { get; set; } = new(1f, 0f, 0f);

    public void Fill(InputFrame frame)
    {
        FillKeys(frame);
        FillPointer(frame);
        FillText(frame);
        FillNamed(frame);
    }

    private void FillKeys(InputFrame frame)
    {
        // The queue holds every key struck since the last frame, even one already let go again. Keys
        // reach the game through the player's bindings; the first one struck goes as it is, for rebinding.
        Array.Clear(queued);
        Key struck = Key.None;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key k = KeyMap.ToEngine(code);
            if (k == Key.None) continue;
            if (struck == Key.None) struck = k;
            Key logical = Remap.Logical(k);
            if (logical != Key.None) queued[(int)logical] = true;
        }
        frame.StruckKey = struck;
        Array.Clear(held);
        foreach (var (rl, key) in KeyMap.All)
            if (Raylib.IsKeyDown(rl) && Remap.Logical(key) is var logical and not Key.None) held[(int)logical] = true;
        FillPad(frame);
        for (int i = 1; i < held.Length; i++) KeyStrokes.Apply(frame, (Key)i, held[i], queued[i]);
    }

    // Pad buttons stand in for the keys the on-screen controls answer to, as the bindings say.
    private void FillPad(InputFrame frame)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        bool used = false;
        foreach (var (rl, button) in PadButtons)
        {
            bool down = pad && Raylib.IsGamepadButtonDown(0, rl);
            if (down && !padHeld[(int)button])
            {
                used = true;
                if (frame.StruckPadButton == PadButton.None) frame.StruckPadButton = button;
            }
            padHeld[(int)button] = down;
            if (down && Remap.ForPad(button) is var logical and not Key.None) held[(int)logical] = true;
        }
        // A stick pushed well out also says the pad is in hand (its drift never reaches this far).
        bool pushed = pad && (MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) > 0.5f
            || MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) > 0.5f
            || MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) > 0.5f
            || MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) > 0.5f);
        frame.PadUsed = used || (pushed && !stickWasPushed);
        stickWasPushed = pushed;
    }

    private void FillPointer(InputFrame frame)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        frame.PointerPosition = Scale.ToReference(mouse);
        buttonEvents?.Drain();
        // The X server reports every click on the screen: only those in our window while it has focus are ours.
        bool ours = Raylib.IsWindowFocused() && mouse.X >= 0f && mouse.Y >= 0f
            && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        foreach (var (rl, button, x11) in MouseButtons)
        {
            var (presses, releases) = buttonEvents?.Take(x11) ?? (0, 0);
            if (!ours) presses = releases = 0;
            QuickClicks.Apply(frame, button, frame.IsPointerHeld(button), (bool)Raylib.IsMouseButtonDown(rl), presses, releases);
        }
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private static void FillText(InputFrame frame)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue) frame.AddText((char)c);
    }

    private void FillNamed(InputFrame frame)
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

        // The right-drag part of the orbit is added by the engine (it knows whether the press was the UI's).
        var (ox, oy) = ControlScheme.Orbit(0f, 0f, rx, ry);
        // Keys turn the view at the stick's full rate, so a player without a mouse can still look round.
        float keys = ControlScheme.KeyAxis(Held(frame, ControlScheme.TurnViewLeft), Held(frame, ControlScheme.TurnViewRight));
        frame.SetAxis(InputNames.CameraX, ControlScheme.Combine(keys, ox));
        frame.SetAxis(InputNames.CameraY, oy);

        // The pad's buttons arrive as the keys they are bound to (A as Space, X as F), so rebinding either moves both.
        Button(frame, InputNames.Jump, Key.Space, false);
        Button(frame, InputNames.Fire1, Key.F, Held(frame, Key.LeftControl));
        Button(frame, InputNames.Fire2, Key.LeftAlt, false);
        // Enter and Esc reach the menu as keys; only the pad needs the names.
        frame.SetButton(InputNames.Submit, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        frame.SetButton(InputNames.Cancel, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
    }

    private static bool Held(InputFrame frame, Key key) => frame.IsKeyHeld(key);

    public void Dispose() => buttonEvents?.Dispose();

    /// <summary>A named button held by its key or anything else; a tap of the key taps the button.</summary>
    private void Button(InputFrame frame, string name, Key key, bool alsoHeld)
    {
        frame.SetButton(name, frame.IsKeyHeld(key) || alsoHeld);
        if (queued[(int)key] && !frame.IsKeyHeld(key)) frame.TapButton(name);
    }
}
