namespace Reefbound.Engine.Input;

/// <summary>
/// The player's own keys: which key on the keyboard does the work of which key the game reads, and
/// which pad button stands in for which key. The program applies it as it reads the devices, so game
/// code keeps asking for the keys it always knew (E eats) and a rebinding reaches every reader at once.
/// </summary>
/// <remarks>
/// A key no binding names keeps its own meaning (Enter, the arrows, the showcase letters); a key whose
/// action moved to another key stops doing it, unless another action was moved onto it.
/// </remarks>
public sealed class KeyRemap
{
    private static readonly int PadSlots = Enum.GetValues<PadButton>().Max(b => (int)b) + 1;

    private readonly Key[] keys = new Key[InputFrame.KeySlots];
    private readonly Key[] pad = new Key[PadSlots];

    public KeyRemap() => Reset();

    /// <summary>Goes up by one on every change, so a reader can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The key the game sees when <paramref name="physical"/> is struck; <see cref="Key.None"/> when it does nothing.</summary>
    public Key Logical(Key physical) => (uint)physical < (uint)keys.Length ? keys[(int)physical] : Key.None;

    /// <summary>The key the game sees while <paramref name="button"/> is held; <see cref="Key.None"/> when it does nothing.</summary>
    public Key ForPad(PadButton button) => (uint)button < (uint)pad.Length ? pad[(int)button] : Key.None;

    /// <summary>Every key means itself and no pad button means anything.</summary>
    public void Reset()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = (Key)i;
        Array.Clear(pad);
        Version++;
    }

    /// <summary>
    /// Sets the whole table: each key binding makes <c>Physical</c> do <c>Logical</c>'s work, each pad
    /// binding makes the button hold <c>Logical</c>.
    /// </summary>
    public void Set(ReadOnlySpan<(Key Logical, Key Physical)> keyBindings, ReadOnlySpan<(Key Logical, PadButton Pad)> padBindings)
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = (Key)i;
        Array.Clear(pad);
        // Moved actions leave their old key first, so the second pass can hand that key to another.
        foreach (var (logical, physical) in keyBindings)
            if (logical != physical && Logical(logical) == logical) keys[(int)logical] = Key.None;
        foreach (var (logical, physical) in keyBindings)
            if ((uint)physical < (uint)keys.Length && physical != Key.None) keys[(int)physical] = logical;
        foreach (var (logical, button) in padBindings)
            if ((uint)button < (uint)pad.Length && button != PadButton.None) pad[(int)button] = logical;
        Version++;
    }
}
