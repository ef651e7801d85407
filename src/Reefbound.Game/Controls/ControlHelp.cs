/*
 * Builds finished help strings by reading the given bindings at the moment of the call and passing
 * each one through ControlNames. Nothing is cached here, so text already on screen keeps the old
 * names until its owner asks again, for example when the bindings' Version has moved. Controls
 * that cannot be rebound, such as the sticks, the mouse, Esc and Start, are written straight into
 * the text.
 */
using Reefbound.Engine.Input;

namespace Reefbound.Game.Controls;

/// <summary>
/// The controls in words for the device in use, with the player's own keys: the how-to-play card's
/// lines and the Help page's columns come from here, so a rebinding shows in both.
/// </summary>
public static class ControlHelp
{
    /// <summary>The how-to-play card's lines.</summary>
    public static string[] CardLines(InputDevice device, ControlBindings b)
    {
        // Checked before the switch because the pointer lines never touch the bindings: a null
        // would otherwise pass unnoticed there and fail only on the other devices.
        ArgumentNullException.ThrowIfNull(b);
        // Any device other than pointer or gamepad gets the keyboard lines. With default bindings
        // the gamepad's first line ends "Rise / sink: RB / LT", the keyboard's "Rise / sink: R /
        // Q".
        return device switch
        {
            InputDevice.Pointer =>
            [
                "Move: drag the stick",
                "Turn the view: right-drag",
                "Zoom: mouse wheel",
                "Attack: hold the attack button, let go",
                "Eat: the Eat button near food",
            ],
            InputDevice.Gamepad =>
            [
                $"Move: left stick    Rise / sink: {P(b, ControlAction.Rise)} / {P(b, ControlAction.Sink)}",
                "Turn the view: right stick",
                $"Jump: {P(b, ControlAction.Jump)}    Run: {P(b, ControlAction.Run)}",
                $"Attack: hold {P(b, ControlAction.Attack)}, let go",
                $"Eat: {P(b, ControlAction.Eat)} near food    Pause: Start",
            ],
            _ =>
            [
                $"Move: {K(b, ControlAction.MoveForward)} {K(b, ControlAction.MoveLeft)} {K(b, ControlAction.MoveBack)} {K(b, ControlAction.MoveRight)}    Rise / sink: {K(b, ControlAction.Rise)} / {K(b, ControlAction.Sink)}",
                $"Turn the view: right-drag or {K(b, ControlAction.TurnViewLeft)} / {K(b, ControlAction.TurnViewRight)}",
                "Zoom: mouse wheel    Camera speed: [ ]",
                $"Attack: hold {K(b, ControlAction.Attack)} or left mouse, let go",
                $"Eat: {K(b, ControlAction.Eat)} near food    Pause: Esc",
            ],
        };
    }

    /// <summary>The Help page's keyboard column.</summary>
    public static string KeyboardColumn(ControlBindings b) =>
        $"Move: {K(b, ControlAction.MoveForward)}{K(b, ControlAction.MoveLeft)}{K(b, ControlAction.MoveBack)}{K(b, ControlAction.MoveRight)} or arrows\n" +
        $"Jump: {K(b, ControlAction.Jump)}   Crouch: {K(b, ControlAction.Crouch)}\n" +
        $"Run: {K(b, ControlAction.Run)}   Eat: {K(b, ControlAction.Eat)}\n" +
        $"Rise: {K(b, ControlAction.Rise)}   Sink: {K(b, ControlAction.Sink)}\n" +
        $"Attack: hold {K(b, ControlAction.Attack)}, let go\n" +
        $"Bursts: {K(b, ControlAction.FireBurst)} / {K(b, ControlAction.ElectricBurst)}   Shell: {K(b, ControlAction.Shell)}\n" +
        $"Call Mermaid: {K(b, ControlAction.CallMermaid)}\n" +
        $"Turn the view: {K(b, ControlAction.TurnViewLeft)} / {K(b, ControlAction.TurnViewRight)}\n" +
        "Camera speed: [ ]\n" +
        "Pause: Esc";

    /// <summary>The Help page's pad column.</summary>
    public static string PadColumn(ControlBindings b) =>
        "Move: left stick\nLook: right stick\n" +
        $"Jump: {P(b, ControlAction.Jump)}   Crouch: {P(b, ControlAction.Crouch)}\n" +
        $"Attack: {P(b, ControlAction.Attack)}   Eat: {P(b, ControlAction.Eat)}\n" +
        $"Run: {P(b, ControlAction.Run)}   Rise: {P(b, ControlAction.Rise)}\n" +
        $"Sink: {P(b, ControlAction.Sink)}\n" +
        $"Call Mermaid: {P(b, ControlAction.CallMermaid)}\n" +
        "Pause: Start";

    /// <summary>
    /// Binding and loading both refuse Key.None, so an action always has a real key to name here.
    /// </summary>
    private static string K(ControlBindings b, ControlAction a) => ControlNames.Of(b.KeyOf(a));
    /// <summary>
    /// An action without a pad button reads as a dash, so unbinding Eat gives "Eat: — near food";
    /// unlike ControlPrompts.KeysFor, there is no fall back to the keyboard key.
    /// </summary>
    private static string P(ControlBindings b, ControlAction a) => ControlNames.Of(b.PadOf(a));
}
