namespace Reefbound.Engine.Input;

/// <summary>
/// The touch-input layer: on-screen controls write virtual axes and buttons here, and the input
/// model reads them merged with the host's (axes add up and clamp, a button is held if either holds it).
/// </summary>
/// <remarks>
/// Axes are read live, so a stick dragged in this frame's input step already steers this frame.
/// Button presses and releases become current at the start of the next frame, like the host's, so
/// every reader in a frame agrees on the edges; a press and release before then still counts as a tap.
/// </remarks>
public sealed class VirtualInput
{
    private readonly InputFrame state = new();

    internal InputFrame State => state;

    /// <summary>Sets a virtual axis; it stays until set again (an on-screen control sets 0 when let go).</summary>
    public void SetAxis(string name, float value) => state.SetAxis(name, value);

    public float GetAxis(string name) => state.GetAxis(name);

    public void PressButton(string name) => state.SetButton(name, true);

    public void ReleaseButton(string name) => state.SetButton(name, false);

    public bool IsButtonHeld(string name) => state.IsButtonHeld(name);
}
