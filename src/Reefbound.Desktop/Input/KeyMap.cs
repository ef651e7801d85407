/*
 * Translates keyboard keys between raylib and the engine from one table, built once by the static
 * initializers. Struck codes from raylib's queue go through ToEngine, a dictionary lookup, while
 * the held-key poll walks All and asks raylib about each pair. Both views come from the same
 * pairs, so a key added in BuildPairs reaches both.
 */
using Raylib_cs;
using Reefbound.Engine.Input;

namespace Reefbound.Desktop.Input;

/// <summary>raylib's key codes and the engine's keys, both ways.</summary>
public static class KeyMap
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = BuildPairs();
    /// <summary>
    /// Must stay below Pairs: static initializers run in textual order, and BuildLookup would
    /// otherwise loop over a null array.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = BuildLookup();

    /// <summary>Every key the game can see, with its raylib code.</summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, Key Engine)> All => Pairs;

    /// <summary>
    /// A code with no pair gives Key.None, which RaylibInputSource skips when marking struck keys.
    /// </summary>
    public static Key ToEngine(int raylibCode) => ByCode.TryGetValue(raylibCode, out Key k) ? k : Key.None;

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Stepping by offset needs both enums to number their letters without gaps: i = 2 pairs C
        // with C.
        for (int i = 0; i < 26; i++) list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        for (int i = 0; i < 10; i++) list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        for (int i = 0; i < 12; i++) list.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (Key)((int)Key.F1 + i)));
        // Two raylib keys may share an engine key: Enter and KpEnter both give Key.Enter, so
        // holding either one holds it.
        list.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        ]);
        return list.ToArray();
    }

    private static Dictionary<int, Key> BuildLookup()
    {
        var d = new Dictionary<int, Key>();
        // For a repeated raylib code the first pair wins; Add would throw and fail the type's
        // initialization.
        foreach (var (r, e) in Pairs) d.TryAdd((int)r, e);
        return d;
    }
}
