using System.Numerics;

namespace Reefbound.Engine.Input;

/// <summary>
/// One frame of raw input as the host saw it: what is held at the end of the frame, what was pressed
/// and released again inside it (a tap), axis values, the pointer, the wheel and the text typed. The same object is
/// refilled every frame so nothing is allocated once the names in use have been seen.
/// </summary>
/// <remarks>
/// A host that polls can set every held state each frame. A host that only hears about changes can
/// report them as they come: a press and a release (either way round) before the next frame count
/// as a tap, so a quick stroke between two frames is never lost.
/// </remarks>
public sealed class InputFrame
{
    internal static readonly int KeySlots = MaxKey() + 1;
    internal const int PointerSlots = 3;

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> heldButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> tappedButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedButtonsSinceFill = new(StringComparer.Ordinal);
    private readonly HashSet<string> releasedButtonsSinceFill = new(StringComparer.Ordinal);

    private readonly bool[] heldKeys = new bool[KeySlots];
    private readonly bool[] tappedKeys = new bool[KeySlots];
    private readonly bool[] pressedKeysSinceFill = new bool[KeySlots];
    private readonly bool[] releasedKeysSinceFill = new bool[KeySlots];

    private readonly bool[] heldPointer = new bool[PointerSlots];
    private readonly bool[] tappedPointer = new bool[PointerSlots];
    private readonly bool[] pressedPointerSinceFill = new bool[PointerSlots];
    private readonly bool[] releasedPointerSinceFill = new bool[PointerSlots];

    private readonly List<char> text = new();

    /// <summary>Pointer position in UI reference pixels (1280×720, Y down); the host scales window pixels to it.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>A pad button or stick was worked this frame: the keys it stands in for came from the pad.</summary>
    public bool PadUsed { get; set; }

    /// <summary>The first key struck on the keyboard itself this frame, before any rebinding; <see cref="Key.None"/> when none.</summary>
    public Key StruckKey { get; set; }

    /// <summary>The first pad button pressed this frame; <see cref="PadButton.None"/> when none.</summary>
    public PadButton StruckPadButton { get; set; }

    internal Dictionary<string, float> Axes => axes;
    internal HashSet<string> HeldButtons => heldButtons;
    internal HashSet<string> TappedButtons => tappedButtons;
    internal List<char> Text => text;

    /// <summary>A character typed this frame, in the order typed; control characters are left to the keys.</summary>
    public void AddText(char c)
    {
        if (!char.IsControl(c)) text.Add(c);
    }

    /// <summary>Sets a named axis; NaN reads as 0. The value stays until it is set again.</summary>
    public void SetAxis(string name, float value) => axes[name] = float.IsNaN(value) ? 0f : value;

    public float GetAxis(string name) => axes.TryGetValue(name, out float v) ? v : 0f;

    public void SetButton(string name, bool held)
    {
        if (held)
        {
            if (!heldButtons.Add(name)) return;
            pressedButtonsSinceFill.Add(name);
            if (releasedButtonsSinceFill.Contains(name)) tappedButtons.Add(name);
        }
        else
        {
            if (!heldButtons.Remove(name)) return;
            releasedButtonsSinceFill.Add(name);
            if (pressedButtonsSinceFill.Contains(name)) tappedButtons.Add(name);
        }
    }

    /// <summary>The button went down and up again within this frame.</summary>
    public void TapButton(string name) => tappedButtons.Add(name);

    public bool IsButtonHeld(string name) => heldButtons.Contains(name);

    public void SetKey(Key key, bool held) => Set(heldKeys, tappedKeys, pressedKeysSinceFill, releasedKeysSinceFill, (int)key, held);

    /// <summary>The key went down and up again within this frame (the host saw it only in its key queue).</summary>
    public void TapKey(Key key)
    {
        if (InRange((int)key, KeySlots)) tappedKeys[(int)key] = true;
    }

    public bool IsKeyHeld(Key key) => InRange((int)key, KeySlots) && heldKeys[(int)key];

    public void SetPointer(PointerButton button, bool held) =>
        Set(heldPointer, tappedPointer, pressedPointerSinceFill, releasedPointerSinceFill, (int)button, held);

    public void TapPointer(PointerButton button)
    {
        if (InRange((int)button, PointerSlots)) tappedPointer[(int)button] = true;
    }

    public bool IsPointerHeld(PointerButton button) => InRange((int)button, PointerSlots) && heldPointer[(int)button];

    internal bool IsKeyTapped(int key) => tappedKeys[key];
    internal bool IsKeyHeld(int key) => heldKeys[key];
    internal bool IsPointerTapped(int button) => tappedPointer[button];
    internal bool IsPointerHeld(int button) => heldPointer[button];

    /// <summary>Forgets what lasts one frame only (taps, scroll, text); held states, axes and the pointer position carry over.</summary>
    public void BeginFill()
    {
        tappedButtons.Clear();
        pressedButtonsSinceFill.Clear();
        releasedButtonsSinceFill.Clear();
        Array.Clear(tappedKeys);
        Array.Clear(pressedKeysSinceFill);
        Array.Clear(releasedKeysSinceFill);
        Array.Clear(tappedPointer);
        Array.Clear(pressedPointerSinceFill);
        Array.Clear(releasedPointerSinceFill);
        text.Clear();
        ScrollDelta = 0f;
        PadUsed = false;
        StruckKey = Key.None;
        StruckPadButton = PadButton.None;
    }

    /// <summary>Makes this frame an exact copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Clearing keeps the storage, so copying the same names every frame allocates nothing.
        axes.Clear();
        foreach (KeyValuePair<string, float> pair in other.axes) axes[pair.Key] = pair.Value;
        CopySet(other.heldButtons, heldButtons);
        CopySet(other.tappedButtons, tappedButtons);
        CopySet(other.pressedButtonsSinceFill, pressedButtonsSinceFill);
        CopySet(other.releasedButtonsSinceFill, releasedButtonsSinceFill);
        other.heldKeys.CopyTo(heldKeys, 0);
        other.tappedKeys.CopyTo(tappedKeys, 0);
        other.pressedKeysSinceFill.CopyTo(pressedKeysSinceFill, 0);
        other.releasedKeysSinceFill.CopyTo(releasedKeysSinceFill, 0);
        other.heldPointer.CopyTo(heldPointer, 0);
        other.tappedPointer.CopyTo(tappedPointer, 0);
        other.pressedPointerSinceFill.CopyTo(pressedPointerSinceFill, 0);
        other.releasedPointerSinceFill.CopyTo(releasedPointerSinceFill, 0);
        text.Clear();
        text.AddRange(other.text);
        PointerPosition = other.PointerPosition;
        ScrollDelta = other.ScrollDelta;
        PadUsed = other.PadUsed;
        StruckKey = other.StruckKey;
        StruckPadButton = other.StruckPadButton;
    }

    private static void Set(bool[] held, bool[] tapped, bool[] pressedSinceFill, bool[] releasedSinceFill, int i, bool value)
    {
        if (!InRange(i, held.Length) || held[i] == value) return;
        held[i] = value;
        (value ? pressedSinceFill : releasedSinceFill)[i] = true;
        // The opposite change already happened this frame: both edges belong to it.
        if ((value ? releasedSinceFill : pressedSinceFill)[i]) tapped[i] = true;
    }

    // Walks the sets by their own enumerators: the interface-typed set operations would box one per call.
    private static void CopySet(HashSet<string> from, HashSet<string> to)
    {
        to.Clear();
        foreach (string s in from) to.Add(s);
    }

    private static bool InRange(int i, int slots) => (uint)i < (uint)slots;

    private static int MaxKey()
    {
        int max = 0;
        foreach (Key k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max;
    }
}
