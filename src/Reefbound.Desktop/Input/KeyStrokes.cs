using Reefbound.Engine.Input;

namespace Reefbound.Desktop.Input;

/// <summary>
/// Joins the two things raylib says about a key each frame, whether it is down now and whether it was
/// struck since the last frame (its key queue), into the engine's edges, so no stroke is lost between
/// two polls.
/// </summary>
public static class KeyStrokes
{
    public static void Apply(InputFrame frame, Key key, bool held, bool struck)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Struck while it was already held: it was let go in between, and both edges belong to this frame.
        if (held && struck && frame.IsKeyHeld(key)) frame.SetKey(key, false);
        frame.SetKey(key, held);
        // Struck and let go again before raylib looked.
        if (!held && struck) frame.TapKey(key);
    }
}
