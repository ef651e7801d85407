namespace Reefbound.Engine.Input;

/// <summary>Where a frame's input comes from: the program's window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's input into <paramref name="frame"/>. The frame is the same object every time:
    /// held states and axes still hold what was written last frame, one-frame things (taps, scroll)
    /// have been cleared.
    /// </summary>
    void Fill(InputFrame frame);
}
