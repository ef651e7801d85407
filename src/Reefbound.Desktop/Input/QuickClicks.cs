using Reefbound.Engine.Input;

namespace Reefbound.Desktop.Input;

/// <summary>
/// Puts back the mouse clicks raylib cannot see. raylib keeps only the state each button is in when it
/// polls, once a frame; a press and a release that reach it in the same poll (a quick click, a
/// trackpad tap, a slow frame) leave that state unchanged and the click is gone. Counting the button
/// events one by one beside it, a frame with both a press and a release but no change of state was
/// such a click, and is handed to the engine as one.
/// </summary>
public static class QuickClicks
{
    /// <summary>
    /// Sets <paramref name="button"/> in <paramref name="frame"/> from raylib's state
    /// (<paramref name="held"/>) and the events counted since the last frame.
    /// </summary>
    /// <param name="wasHeld">The state the engine saw last frame.</param>
    public static void Apply(InputFrame frame, PointerButton button, bool wasHeld, bool held, int presses, int releases)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (presses > 0 && releases > 0 && held == wasHeld)
        {
            // Both edges in the order they must have come: away from the old state and back.
            frame.SetPointer(button, !wasHeld);
            frame.SetPointer(button, wasHeld);
        }
        frame.SetPointer(button, held);
    }
}
