using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Game.Showcase;

/// <summary>One row of a controller's table: a key or named button, the moment it answers to, and the action.</summary>
public sealed class InputBinding<TCharacter>
{
    private InputBinding(InputEdge edge, Key key, string? button, Action<TCharacter> act, string does)
    {
        Edge = edge;
        Key = key;
        Button = button;
        Act = act;
        Hint = new ControlHint(Label(edge, key, button), does);
    }

    public InputEdge Edge { get; }
    public Key Key { get; }
    /// <summary>A named button ("Fire1", "Jump"), or null for a key.</summary>
    public string? Button { get; }
    public Action<TCharacter> Act { get; }
    public ControlHint Hint { get; }

    public static InputBinding<TCharacter> KeyDown(Key key, string does, Action<TCharacter> act) => new(InputEdge.Down, key, null, act, does);
    public static InputBinding<TCharacter> KeyUp(Key key, string does, Action<TCharacter> act) => new(InputEdge.Up, key, null, act, does);
    public static InputBinding<TCharacter> ButtonDown(string button, string does, Action<TCharacter> act) => new(InputEdge.Down, Key.None, button, act, does);

    public bool Fired(InputSystem input) => (Button, Edge) switch
    {
        (null, InputEdge.Down) => input.GetKeyDown(Key),
        (null, InputEdge.Up) => input.GetKeyUp(Key),
        (null, _) => input.GetKey(Key),
        (_, InputEdge.Down) => input.GetButtonDown(Button),
        (_, InputEdge.Up) => input.GetButtonUp(Button),
        _ => input.GetButton(Button),
    };

    /// <summary>How the card names an input: the key's letter, or the keys the program gives a named button.</summary>
    public static string InputLabel(Key key, string? button) => button switch
    {
        null => key.ToString(),
        InputNames.Fire1 => "Click",
        InputNames.Fire2 => "Alt",
        InputNames.Jump => "Space",
        _ => button,
    };

    private static string Label(InputEdge edge, Key key, string? button) => edge switch
    {
        InputEdge.Up => "let go " + InputLabel(key, button),
        InputEdge.Held => "hold " + InputLabel(key, button),
        _ => InputLabel(key, button),
    };
}
