using System.Numerics;

namespace Reefbound.Engine.Input;

/// <summary>
/// Input written by a test between frames: whatever is set becomes the next frame's input. Held keys,
/// buttons and axes stay until changed; a hold and release before the next frame counts as a tap.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputFrame next = new();

    public void Hold(Key key) => next.SetKey(key, true);
    public void Release(Key key) => next.SetKey(key, false);

    /// <summary>Down and up again within the next frame.</summary>
    public void Tap(Key key) => next.TapKey(key);

    public void SetAxis(string name, float value) => next.SetAxis(name, value);

    public void PressButton(string name) => next.SetButton(name, true);
    public void ReleaseButton(string name) => next.SetButton(name, false);
    public void TapButton(string name) => next.TapButton(name);

    public void MovePointer(Vector2 position) => next.PointerPosition = position;

    /// <summary>Moves the pointer to <paramref name="position"/> and holds the button there.</summary>
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left)
    {
        next.PointerPosition = position;
        next.SetPointer(button, true);
    }

    /// <summary>Lets go of the button where the pointer is.</summary>
    public void PointerUp(PointerButton button = PointerButton.Left) => next.SetPointer(button, false);

    /// <summary>Lets go of the button at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left)
    {
        next.PointerPosition = position;
        next.SetPointer(button, false);
    }

    /// <summary>A press and release at <paramref name="position"/> within the next frame.</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Left)
    {
        next.PointerPosition = position;
        next.TapPointer(button);
    }

    /// <summary>A pad button pressed in the next frame (what it stands for is the bindings' to say; only the device is told).</summary>
    public void PressPad(PadButton button)
    {
        next.PadUsed = true;
        next.StruckPadButton = button;
    }

    /// <summary>Text typed in the next frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text) next.AddText(c);
    }

    /// <summary>Wheel movement for the next frame only.</summary>
    public void Scroll(float delta) => next.ScrollDelta += delta;

    void IInputSource.Fill(InputFrame frame)
    {
        frame.CopyFrom(next);
        next.BeginFill();
    }
}
