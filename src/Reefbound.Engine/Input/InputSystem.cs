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
/// Unknown names read as 0 / false.
/// </remarks>
public sealed class InputSystem
{
    private readonly IInputSource? source;
    private readonly InputFrame frame = new();
    private readonly Dictionary<string, ButtonTrack> buttons = new(StringComparer.Ordinal);

    private readonly Edges keys = new(InputFrame.KeySlots);
    private readonly Edges pointer = new(InputFrame.PointerSlots);

    private Vector2 lastPointerPosition;
    private bool seenPointer;
    private long lastFrame = -1;

    public InputSystem(IInputSource? source) => this.source = source;

    /// <summary>The touch-input layer whose axes and buttons merge with the host's.</summary>
    public VirtualInput Virtual { get; } = new();

    /// <summary>Pointer position in UI reference pixels (1280×720, Y down).</summary>
    public Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>How far the pointer moved since last frame, in UI reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float ScrollDelta => frame.ScrollDelta;

    /// <summary>
    /// The pointer press now under way began on a UI element that takes presses (a button, a stick,
    /// or a panel that blocks them). Camera drags ignore the pointer while this holds. Stays set through
    /// the frame the press ends in.
    /// </summary>
    public bool PointerOverUI { get; internal set; }

    // ---- axes ----

    /// <summary>The host's axis plus the touch layer's, clamped to -1..1.</summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>
    /// Same as <see cref="GetAxis"/>: the engine does no smoothing, so what the host and the on-screen
    /// controls report is used as it is. Kept apart so code can say that it wants the unsmoothed value.
    /// </summary>
    public float GetAxisRaw(string name)
    {
        float v = frame.GetAxis(name) + Virtual.GetAxis(name);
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

    /// <summary>Takes this frame's input from the host and works out the edges. Runs once per frame.</summary>
    internal void BeginFrame(long frameNumber)
    {
        if (frameNumber == lastFrame) return;
        lastFrame = frameNumber;

        frame.BeginFill();
        source?.Fill(frame);

        for (int i = 0; i < InputFrame.KeySlots; i++) keys.Advance(i, frame.IsKeyHeld(i), frame.IsKeyTapped(i));
        for (int i = 0; i < InputFrame.PointerSlots; i++) pointer.Advance(i, frame.IsPointerHeld(i), frame.IsPointerTapped(i));

        PointerDelta = seenPointer ? frame.PointerPosition - lastPointerPosition : Vector2.Zero;
        lastPointerPosition = frame.PointerPosition;
        seenPointer = true;

        AdvanceButtons(Virtual.State);
        Virtual.State.BeginFill();
    }

    /// <summary>Before each physics step. Edges are per frame, so there is nothing to do here.</summary>
    internal void BeginFixedStep() { }

    private void AdvanceButtons(InputFrame virtualState)
    {
        foreach (KeyValuePair<string, ButtonTrack> pair in buttons) pair.Value.BeginFrame();
        foreach (string name in frame.HeldButtons) Track(name).Held = true;
        foreach (string name in frame.TappedButtons) Track(name).Tapped = true;
        foreach (string name in virtualState.HeldButtons) Track(name).Held = true;
        foreach (string name in virtualState.TappedButtons) Track(name).Tapped = true;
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
