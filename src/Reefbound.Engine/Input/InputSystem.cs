using System.Numerics;

namespace Reefbound.Engine.Input;

/// <summary>
/// The input model game code reads: named axes and buttons, keys and the pointer, each with the edges
/// of this frame (went down this frame, held, went up this frame) worked out against the last frame.
/// A tap the host saw inside one frame counts as both down and up in that frame.
/// </summary>
/// <remarks>
/// Edges are per frame, not per physics step: a press is "down" for the whole frame it arrives in,
/// in every physics step of that frame and in the per-frame work. Code that must not miss a press on
/// a frame without a physics step reads it in its per-frame work and keeps it until the step uses it.
/// Unknown names read as 0 / false. The engine pulls the host's raw input at the start of each frame;
/// what the mouse does to named input (<see cref="PointerBindings"/>) is settled only after the UI has
/// hit-tested the pointer, so a press the UI took never reaches the world.
/// </remarks>
public sealed class InputSystem
{
    private readonly IInputSource? source;
    private readonly PointerBindings bindings;
    private readonly InputFrame frame = new();
    private readonly Dictionary<string, ButtonTrack> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> pointerAxes = new(StringComparer.Ordinal);
    private string text = "";

    private readonly Edges keys = new(InputFrame.KeySlots);
    private readonly Edges pointer = new(InputFrame.PointerSlots);

    private readonly List<string> pointerAxesScratch = new();
    private Vector2 lastPointerPosition;
    private bool seenPointer;
    private bool pendingNamed;
    private long lastFrame = -1;

    public InputSystem(IInputSource? source, PointerBindings? bindings = null)
    {
        this.source = source;
        this.bindings = bindings ?? new PointerBindings();
    }

    /// <summary>The player's key and pad bindings; the program reads the devices through it.</summary>
    public KeyRemap Remap { get; } = new();

    /// <summary>
    /// The device the player used last: a key makes it the keyboard, a pad button or stick the pad,
    /// and a press on the on-screen controls the pointer. Desktop players start at the keyboard.
    /// </summary>
    public InputDevice ActiveDevice { get; internal set; } = InputDevice.Keyboard;

    /// <summary>The first key struck on the keyboard this frame, as it is on the keyboard (before rebinding); <see cref="Key.None"/> when none.</summary>
    public Key StruckKey { get; private set; }

    /// <summary>The first pad button pressed this frame; <see cref="PadButton.None"/> when none.</summary>
    public PadButton StruckPadButton => frame.StruckPadButton;

    /// <summary>The touch-input layer whose axes and buttons merge with the host's.</summary>
    public VirtualInput Virtual { get; } = new();

    /// <summary>Pointer position in UI reference pixels (1280×720, Y down).</summary>
    public Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>How far the pointer moved since last frame, in UI reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float ScrollDelta => frame.ScrollDelta;

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public string InputString => text;

    /// <summary>
    /// The pointer press now under way began on a UI element that takes presses (a button, a stick,
    /// or a panel that blocks them). Camera drags ignore the pointer while this holds. Stays set through
    /// the frame the press ends in.
    /// </summary>
    public bool PointerOverUI { get; internal set; }

    // ---- axes ----

    /// <summary>The host's axis plus the touch layer's and the mouse's, clamped to -1..1.</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>
    /// Same as <see cref="GetAxis"/>: the engine does no smoothing, so what the host and the on-screen
    /// controls report is used as it is. Kept apart so code can say that it wants the unsmoothed value.
    /// </summary>
    public float GetAxisRaw(string name)
    {
        float v = frame.GetAxis(name) + Virtual.GetAxis(name) + (pointerAxes.TryGetValue(name, out float p) ? p : 0f);
        if (float.IsNaN(v)) return 0f;
        return v < -1f ? -1f : v > 1f ? 1f : v;
    }

    // ---- named buttons ----

    public bool GetButton(string name) => buttons.TryGetValue(name, out ButtonTrack? t) && t.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out ButtonTrack? t) && t.Down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out ButtonTrack? t) && t.Up;

    // ---- keys ----

    public bool GetKey(Key key) => keys.Held((int)key);
    public bool GetKeyDown(Key key) => keys.Down((int)key);
    public bool GetKeyUp(Key key) => keys.Up((int)key);

    // ---- pointer ----

    public bool GetPointer(PointerButton button) => pointer.Held((int)button);
    public bool GetPointerDown(PointerButton button) => pointer.Down((int)button);
    public bool GetPointerUp(PointerButton button) => pointer.Up((int)button);

    // ---- the loop's calls ----

    /// <summary>The whole input step for a loop without UI (and for tests of the input model alone).</summary>
    internal void BeginFrame(long frameNumber)
    {
        PullRaw(frameNumber);
        EndInputStep([], pointerOverUI: false);
    }

    /// <summary>
    /// Pulls this frame's raw input from the host and works out the key and pointer edges. Runs once per
    /// frame, before the UI hit-tests the pointer; named input waits for <see cref="EndInputStep"/>.
    /// </summary>
    internal void PullRaw(long frameNumber)
    {
        if (frameNumber == lastFrame) return;
        lastFrame = frameNumber;
        pendingNamed = true;

        frame.BeginFill();
        source?.Fill(frame);

        int firstDown = 0;
        for (int i = 0; i < InputFrame.KeySlots; i++)
        {
            keys.Advance(i, frame.IsKeyHeld(i), frame.IsKeyTapped(i));
            if (firstDown == 0 && keys.Down(i)) firstDown = i;
        }
        // A host that does not say which key was struck has no rebinding to undo: the first key down is it.
        StruckKey = frame.StruckKey != Key.None ? frame.StruckKey : (Key)firstDown;
        if (frame.PadUsed || frame.StruckPadButton != PadButton.None) ActiveDevice = InputDevice.Gamepad;
        else if (StruckKey != Key.None) ActiveDevice = InputDevice.Keyboard;
        for (int i = 0; i < InputFrame.PointerSlots; i++) pointer.Advance(i, frame.IsPointerHeld(i), frame.IsPointerTapped(i));

        PointerDelta = seenPointer ? frame.PointerPosition - lastPointerPosition : Vector2.Zero;
        lastPointerPosition = frame.PointerPosition;
        seenPointer = true;
        text = frame.Text.Count == 0 ? "" : new string(frame.Text.ToArray());
    }

    /// <summary>
    /// After the UI has seen the pointer: the mouse's named input counts only for presses the UI did
    /// not take (<paramref name="uiTookPress"/>, one flag per pointer button), the wheel only while the
    /// pointer is off the UI. Then the named buttons' edges are worked out: the host's, the touch
    /// layer's and the mouse's together.
    /// </summary>
    internal void EndInputStep(ReadOnlySpan<bool> uiTookPress, bool pointerOverUI)
    {
        if (!pendingNamed) return;
        pendingNamed = false;

        foreach (string name in pointerAxes.Keys) pointerAxesScratch.Add(name);
        foreach (string name in pointerAxesScratch) pointerAxes[name] = 0f;
        pointerAxesScratch.Clear();

        foreach (var (axisX, axisY, button, pixels) in bindings.Drags)
        {
            if (!GetPointer(button) || TookPress(uiTookPress, button)) continue;
            AddPointerAxis(axisX, PointerDelta.X / pixels);
            // Screen Y grows downwards; the axes are up-positive.
            AddPointerAxis(axisY, -PointerDelta.Y / pixels);
        }
        if (!pointerOverUI)
            foreach (string axis in bindings.Wheels) AddPointerAxis(axis, Math.Clamp(frame.ScrollDelta, -1f, 1f));

        AdvanceButtons(Virtual.State, uiTookPress);
        Virtual.State.BeginFill();
    }

    private static bool TookPress(ReadOnlySpan<bool> uiTookPress, PointerButton button) =>
        (uint)button < (uint)uiTookPress.Length && uiTookPress[(int)button];

    private void AddPointerAxis(string name, float value) =>
        pointerAxes[name] = (pointerAxes.TryGetValue(name, out float v) ? v : 0f) + (float.IsFinite(value) ? value : 0f);

    /// <summary>Before each physics step. Edges are per frame, so there is nothing to do here.</summary>
    internal void BeginFixedStep() { }

    private void AdvanceButtons(InputFrame virtualState, ReadOnlySpan<bool> uiTookPress)
    {
        foreach (KeyValuePair<string, ButtonTrack> pair in buttons) pair.Value.BeginFrame();
        foreach (string name in frame.HeldButtons) Track(name).Held = true;
        foreach (string name in frame.TappedButtons) Track(name).Tapped = true;
        foreach (string name in virtualState.HeldButtons) Track(name).Held = true;
        foreach (string name in virtualState.TappedButtons) Track(name).Tapped = true;
        foreach (var (name, button) in bindings.Buttons)
        {
            // Made sure of even when nothing presses it, so the first press has a track to land on.
            ButtonTrack t = Track(name);
            if (TookPress(uiTookPress, button)) continue;
            int slot = (int)button;
            if (frame.IsPointerHeld(slot)) t.Held = true;
            else if (pointer.Down(slot) && pointer.Up(slot)) t.Tapped = true;
        }
        foreach (KeyValuePair<string, ButtonTrack> pair in buttons) pair.Value.EndFrame();
    }

    private ButtonTrack Track(string name)
    {
        if (!buttons.TryGetValue(name, out ButtonTrack? t))
        {
            t = new ButtonTrack();
            buttons.Add(name, t);
        }
        return t;
    }

    // A class, so the per-frame pass can change it through the dictionary without rewriting entries.
    private sealed class ButtonTrack
    {
        public bool Held;
        public bool Tapped;
        public bool Down;
        public bool Up;
        private bool wasHeld;

        public void BeginFrame()
        {
            wasHeld = Held;
            Held = false;
            Tapped = false;
        }

        public void EndFrame()
        {
            Down = Tapped || (Held && !wasHeld);
            Up = Tapped || (!Held && wasHeld);
        }
    }

    /// <summary>Held state and edges for a fixed set of slots (keys, pointer buttons).</summary>
    private sealed class Edges(int slots)
    {
        private readonly bool[] held = new bool[slots];
        private readonly bool[] down = new bool[slots];
        private readonly bool[] up = new bool[slots];

        public void Advance(int i, bool nowHeld, bool tapped)
        {
            bool was = held[i];
            held[i] = nowHeld;
            down[i] = tapped || (nowHeld && !was);
            up[i] = tapped || (!nowHeld && was);
        }

        public bool Held(int i) => (uint)i < (uint)held.Length && held[i];
        public bool Down(int i) => (uint)i < (uint)down.Length && down[i];
        public bool Up(int i) => (uint)i < (uint)up.Length && up[i];
    }
}
