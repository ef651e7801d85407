namespace Reefbound.Engine.Input;

/// <summary>Mouse buttons; a touch is reported as <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
