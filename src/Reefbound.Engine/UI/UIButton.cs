using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.UI;

/// <summary>
/// A pressable UI element. Its operations are queued when the press happens and run after the
/// frame's physics steps, in the order they happened:
/// <see cref="OnPress"/> when a press starts, <see cref="OnRelease"/> when it ends wherever the
/// pointer is then (hold controls: charge, rise, sink), and <see cref="OnClick"/> when the pointer
/// is let go over this same button. A <see cref="HotKey"/> presses and releases the button like the
/// pointer does, and its release always counts as a click.
/// </summary>
/// <remarks>
/// A press that is under way when the button stops being usable (hidden, disabled, made not
/// interactable) ends with <see cref="OnRelease"/> and no click, so a held control never sticks.
/// A destroyed button's press simply ends: its scene is gone.
/// </remarks>
public sealed class UIButton : Component
{
    public bool Interactable { get; set; } = true;

    public bool Enabled { get; set; } = true;

    /// <summary>Run in order when a press is released over this button, or its hot key is released.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>Run in order when a press of this button starts.</summary>
    public List<Action> OnPress { get; } = new();

    /// <summary>Run in order when the press ends, wherever the pointer is.</summary>
    public List<Action> OnRelease { get; } = new();

    /// <summary>A key that works the button for desktop players; when several visible buttons share one, the topmost takes it.</summary>
    public Key? HotKey { get; set; }

    /// <summary>
    /// A hold control (rise, sink, run): its hot key held down while the button comes back into use
    /// presses it then, as a finger kept on the spot would, so a key held through a moment the control
    /// was hidden still works it. Other buttons answer only to the key going down.
    /// </summary>
    public bool HoldsWithKey { get; set; }

    /// <summary>The image the program tints with <see cref="CurrentColor"/>.</summary>
    public UIImage? TargetImage { get; set; }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>Held by the pointer or the hot key.</summary>
    public bool IsPressed => PointerHeld || KeyHeld;

    /// <summary>
    /// Chosen by keyboard or pad navigation: drawn like a hovered button, so a player without a mouse
    /// sees which button Enter or the pad's A will work.
    /// </summary>
    public bool Focused { get; set; }

    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : Hovered || Focused ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentColor => Colors.For(State);

    internal bool PointerHeld;
    internal bool KeyHeld;
    internal Key HeldKey;
    internal bool Hovered;

    /// <summary>Can take presses now.</summary>
    internal bool IsUsable => Enabled && Interactable && !IsDestroyed && GameObject.ActiveInHierarchy;
}
