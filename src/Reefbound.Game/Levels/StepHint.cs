using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Controls;

namespace Reefbound.Game.Levels;

/// <summary>
/// The line under the thought that says how the guide's current step is done, where the task line
/// alone leaves the player guessing ("Get Help From Mermid": the level waits for the turtle at Marina's
/// side; a weak turtle meeting the shark should eat first). It names the controls as the device in hand
/// has them, and is empty otherwise.
/// </summary>
public sealed class StepHint : Behaviour
{
    public const string EatBeforeShark = "Low on health: eat first ({eat} near food), then meet the shark with full charges.";
    /// <summary>Health under which level 9 tells the turtle to eat before the fight.</summary>
    public const float WeakHealth = 60f;
    /// <summary>How near the shark comes after the turtle on its own, units: the hint is for before that.</summary>
    public const float SharkChase = 20f;
    // Called, she only comes to within a few lengths and waits there: the turtle closes the rest itself.
    public const string FetchMarina = "Marina can help: swim right up to her (the arrow shows the way). Near her, {call} to call her over.";

    // Level 2: the dolphin comes for the mermaid, and a turtle gone to meet it leaves her alone.
    public const string GuardMarina = "Stay at Marina's side: the dolphin is coming for her. Strike it when it does.";

    public GoalGuide Guide = null!;
    public UIText Line = null!;

    private string? shownFor;
    private InputDevice shownDevice = (InputDevice)(-1);
    private bool shownTouch;
    private int shownVersion = -1;

    protected override void LateUpdate()
    {
        if (Guide == null || Line == null) return;
        GuideGoal? line = Guide.CurrentLine;
        string? hint = line != null && (line.HintWhile?.Invoke() ?? true) ? line.Hint : null;
        ControlBindings keys = ControlBindings.For(Loop);
        InputDevice device = Input.ActiveDevice;
        bool touch = Loop.UI.TouchControlsShown;
        // Written only when something it says has changed, so a steady screen makes no new strings.
        if (ReferenceEquals(hint, shownFor) && device == shownDevice && touch == shownTouch && keys.Version == shownVersion) return;
        (shownFor, shownDevice, shownTouch, shownVersion) = (hint, device, touch, keys.Version);
        Line.Text = hint == null ? ""
            : hint.Replace("{call}", Press(ControlAction.CallMermaid, "Call Mermaid", device, touch, keys), StringComparison.Ordinal)
                .Replace("{eat}", Press(ControlAction.Eat, "Eat", device, touch, keys), StringComparison.Ordinal);
    }

    // The control as the device in hand names it: its button on screen, its pad button or its key.
    private static string Press(ControlAction action, string button, InputDevice device, bool touch, ControlBindings keys) =>
        touch ? "tap " + button
        : device == InputDevice.Gamepad ? "press " + ControlNames.Of(keys.PadOf(action))
        : "press " + ControlNames.Of(keys.KeyOf(action));
}
